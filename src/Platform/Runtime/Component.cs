using TruckGame.Platform.Physics;

namespace TruckGame.Platform.Runtime;

/// <summary>
/// Base of everything that lives on a scene object. The runtime calls the hooks on the main thread:
/// <see cref="OnCreate"/> once (at scene load, or at the object's first activation),
/// <see cref="OnStart"/> before the component's first frame, then every frame
/// <see cref="OnFrame"/> and, after every component's OnFrame, <see cref="OnLateFrame"/>;
/// <see cref="OnPhysicsStep"/> before each fixed 1/60 s physics step, and <see cref="OnRemoved"/> last,
/// when the component goes with its object or its scene. Hidden objects and disabled components get no
/// frame or step hooks.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component lives in.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>A disabled component gets no frame or physics hooks; its object stays as it is.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && owner is not null && owner.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }
    internal HookMask Hooks { get; private set; }

    internal void Attach(SceneObject o)
    {
        if (owner is not null) throw new InvalidOperationException("A component belongs to one object.");
        owner = o;
        Hooks = HookMask.Of(GetType());
    }

    /// <summary>Called once when the component is created: at scene load, or when its object is first active.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called once before the component's first frame, after every OnCreate of the scene load.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called every frame after every component's OnFrame and the due delayed operations and routines.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Called before each fixed physics step (1/60 s), while active and enabled.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Called after a physics step when the object's body entered an active trigger zone.</summary>
    protected internal virtual void OnZoneEntered(Collider zone) { }

    /// <summary>Called after a physics step when the object's body began touching another collider.</summary>
    protected internal virtual void OnContactBegan(Collision collision) { }

    /// <summary>Called when a renderer on the object becomes visible to any camera.</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>
    /// Called once for a created component when it goes: its object is destroyed, or its scene is replaced by
    /// the next one (before that one is built) or ends with its host. Hidden or disabled, it is called all the
    /// same. The place to withdraw what the component published for others, such as a static Instance.
    /// </summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>
    /// Clears <paramref name="published"/> if it still holds <paramref name="self"/>: a component that took the
    /// place since keeps it. For <see cref="OnRemoved"/>, so nothing reaches a component that has gone.
    /// </summary>
    protected static void Withdraw<T>(ref T published, T self) where T : Component
    {
        if (ReferenceEquals(published, self)) published = null!;
    }

    /// <summary>Runs <paramref name="operation"/> once after <paramref name="seconds"/> of game time; dropped with the scene.</summary>
    public void Schedule(Action operation, float seconds) => Scene.Scheduler.Schedule(this, operation, seconds);

    /// <summary>Cancels every pending delayed operation of this component.</summary>
    public void CancelScheduled() => Scene.Scheduler.Cancel(this);

    /// <summary>Starts a timed routine: it runs now up to its first wait, then goes on as its waits say.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.Scheduler.Start(this, routine);

    /// <summary>Stops one routine of this component; another component's routine is left running.</summary>
    public void StopRoutine(Routine routine)
    {
        if (routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Scene.Scheduler.StopRoutines(this);

    /// <summary>Adds a component to this object (a shorthand).</summary>
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}
