using TruckGame.Platform.Physics;

namespace TruckGame.Platform.Runtime;

/// <summary>
/// One loaded scene: its objects, their components in creation order, its delayed operations and
/// routines, and its physics world. Built by a builder of the scene catalogue, then loaded.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> frameHooks = new();
    private readonly List<Component> lateHooks = new();
    private readonly List<Component> physicsHooks = new();
    private readonly List<Component> pendingStart = new();
    private readonly Log log;
    private readonly Action<Scene, string?, int> requestLoad;
    private PhysicsWorld? physics;
    private bool building = true;

    internal Scene(string name, int buildIndex, Log log, Action<Scene, string?, int> requestLoad)
    {
        Name = name;
        BuildIndex = buildIndex;
        this.log = log;
        this.requestLoad = requestLoad;
        Scheduler = new Scheduler(log);
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Objects => objects;

    public Scheduler Scheduler { get; }

    /// <summary>The scene's physics world, made on first use.</summary>
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);

    internal bool HasPhysics => physics is not null;

    /// <summary>How many live components listen for OnBecameVisible; the visibility sweep is skipped while none do.</summary>
    internal int VisibleListeners { get; private set; }

    /// <summary>False once another scene has replaced this one.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>Adds a new, active object under <paramref name="parent"/> (null: the scene root), at the parent's origin.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>Asks for the scene with this build index to replace the current one at the end of the frame.</summary>
    public void LoadScene(int buildIndex) => requestLoad(this, null, buildIndex);

    /// <summary>Asks for the scene with this name to replace the current one at the end of the frame.</summary>
    public void LoadScene(string name) => requestLoad(this, name, -1);

    /// <summary>The first object of that name, hidden ones included, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects) if (o.Name == name) return o;
        return null;
    }

    /// <summary>The first object with that tag; hidden ones only when <paramref name="includeHidden"/>.</summary>
    public SceneObject? FindWithTag(string tag, bool includeHidden = true)
    {
        foreach (var o in objects)
            if (o.Tag == tag && (includeHidden || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in creation order; hidden ones only when <paramref name="includeHidden"/>.</summary>
    public T? FindComponent<T>(bool includeHidden = true) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed && (includeHidden || c.SceneObject.ActiveInHierarchy)) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, hidden ones included.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    /// <summary>Removes an object, its children and their components from the scene.</summary>
    public void Destroy(SceneObject o)
    {
        for (int i = o.Transform.Children.Count - 1; i >= 0; i--) Destroy(o.Transform.Children[i].SceneObject);
        foreach (var c in o.Components)
        {
            Remove(c);
            if (c.Hooks.Visible && !c.Destroyed) VisibleListeners--;
            c.Destroyed = true;
            Scheduler.Cancel(c);
            Scheduler.StopRoutines(c);
            if (c is IDestroyable d) d.OnDestroyed();
        }
        o.Transform.SetParent(null, keepWorldPose: false);
        objects.Remove(o);
        components.RemoveAll(static c => c.Destroyed);
        frameHooks.RemoveAll(static c => c.Destroyed);
        lateHooks.RemoveAll(static c => c.Destroyed);
        physicsHooks.RemoveAll(static c => c.Destroyed);
        pendingStart.RemoveAll(static c => c.Destroyed);
    }

    internal void Register(Component c)
    {
        components.Add(c);
        if (c.Hooks.Frame) frameHooks.Add(c);
        if (c.Hooks.LateFrame) lateHooks.Add(c);
        if (c.Hooks.PhysicsStep) physicsHooks.Add(c);
        if (c.Hooks.Visible) VisibleListeners++;
        if (!building && c.SceneObject.ActiveInHierarchy) Create(c);
    }

    /// <summary>Ends building: creates every component whose object is active, in the order they were added.</summary>
    internal void Awake()
    {
        building = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created && c.SceneObject.ActiveInHierarchy) Create(c);
        }
    }

    internal void ActiveChanged(SceneObject o, bool active)
    {
        if (building) return;
        foreach (var c in o.Components)
        {
            if (active && !c.Created) Create(c);
            else if (!active) Scheduler.StopRoutines(c);
            if (c is IActivation a)
            {
                if (active) a.OnActivated();
                else a.OnDeactivated();
            }
        }
    }

    private void Create(Component c)
    {
        c.Created = true;
        pendingStart.Add(c);
        try { c.OnCreate(); }
        catch (Exception e) { Report(c, e); }
    }

    /// <summary>Calls OnStart on every created component that is active and has not started yet.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Destroyed) { pendingStart.RemoveAt(i--); continue; }
            if (!c.IsActiveAndEnabled) continue;
            pendingStart.RemoveAt(i--);
            c.Started = true;
            try { c.OnStart(); }
            catch (Exception e) { Report(c, e); }
            if (!IsLoaded) return;
        }
    }

    internal void PhysicsStep(float dt)
    {
        Time.InPhysicsStep = true;
        try
        {
            physics?.BeginStep();
            for (int i = 0; i < physicsHooks.Count; i++)
            {
                var c = physicsHooks[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try { c.OnPhysicsStep(); }
                catch (Exception e) { Report(c, e); }
            }
            physics?.Step(dt);
        }
        finally { Time.InPhysicsStep = false; }
    }

    internal void Frame()
    {
        for (int i = 0; i < frameHooks.Count; i++)
        {
            var c = frameHooks[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnFrame(); }
            catch (Exception e) { Report(c, e); }
        }
    }

    internal void LateFrame()
    {
        for (int i = 0; i < lateHooks.Count; i++)
        {
            var c = lateHooks[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.OnLateFrame(); }
            catch (Exception e) { Report(c, e); }
        }
    }

    /// <summary>Delivers a callback to every started, active component of an object, as the physics world reports them.</summary>
    internal void Deliver<TArg>(SceneObject target, TArg arg, Action<Component, TArg> call)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Created || c.Destroyed || !c.IsActiveAndEnabled) continue;
            try { call(c, arg); }
            catch (Exception e) { Report(c, e); }
        }
    }

    internal void Unload()
    {
        IsLoaded = false;
        Scheduler.DropAll();
        foreach (var c in components)
        {
            Remove(c);
            c.Destroyed = true;
            if (c is IDestroyable d)
            {
                try { d.OnDestroyed(); }
                catch (Exception e) { Report(c, e); }
            }
        }
        physics?.Dispose();
    }

    // A created component's last hook, once, while it is still whole: what it published goes before the next scene comes.
    private void Remove(Component c)
    {
        if (!c.Created || c.Destroyed || !c.Hooks.Removed) return;
        try { c.OnRemoved(); }
        catch (Exception e) { Report(c, e); }
    }

    internal void Report(Component c, Exception e)
    {
        string where = c.Destroyed ? "(destroyed)" : c.SceneObject.Name;
        // The first frame of the trace says which step of the component ended.
        string at = e.StackTrace is { } trace ? " " + trace.Split('\n')[0].Trim() : "";
        log.Error($"{c.GetType().Name} on '{where}': {e.GetType().Name}: {e.Message}{at}");
    }
}
