using TruckGame.Platform.Audio;
using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Services;
using TruckGame.Platform.Storage;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Hosting;

/// <summary>
/// Runs the game: the same frame loop for the window and for tests. One host at a time owns the
/// runtime's doors (time, input, screen, preferences, log, audio, the services, look input, lighting,
/// the render registries): it installs them all when it starts and puts them all back when it is disposed.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const float FixedStep = Time.FixedDeltaTime;
    private const float MaxCatchUp = 0.25f;
    private const float MaxFrameTime = 1f / 3f;
    private static GameHost? current;

    private readonly IHostBackend backend;
    private readonly SceneCatalogue catalogue;
    private readonly AudioSystem audio;
    private readonly IInputSource input;
    private readonly InputState inputState = new();
    private readonly UiPointerRouter pointerRouter = new();
    private readonly HostServices services;
    private readonly IScreenBackend screen;
    private readonly bool showLoading;
    private readonly Task?[] preparations;
    private float physicsDebt;
    private int pendingIndex = -1;
    private bool disposed;
    private bool sceneDrawn;
    private int waitingFor = -1;

    private GameHost(IHostBackend backend, IScreenBackend screen, IInputSource input, SceneCatalogue catalogue, Preferences prefs, Log log, HostServices services, bool showLoading)
    {
        current = this;
        this.showLoading = showLoading && catalogue.LoadingBuilder is not null;
        preparations = new Task?[catalogue.Count];
        if (this.showLoading) StartPreparations(catalogue);
        this.backend = backend;
        this.catalogue = catalogue;
        this.input = input;
        SimulatedInput = input as SimulatedInput;
        Log = log;
        Prefs = prefs;
        audio = backend is RaylibWindow ? AudioSystem.OpenDevice(log) : AudioSystem.Silent(log);
        this.services = services;
        this.screen = screen;
        ProcessDoors.Install(log, prefs, inputState, screen, audio, services);
    }

    /// <summary>
    /// A host with no window, silent audio and fixed 1/60 s frames, whose progress lives in
    /// <paramref name="dataDir"/>. Scenes come from <paramref name="scenes"/>, else the game's registered catalogue.
    /// </summary>
    /// <remarks>
    /// With <paramref name="loadingScene"/> the host behaves as the window does at launch: the scenes'
    /// preparations start on worker threads, and a prepared scene is reached through the catalogue's loading
    /// scene (see <see cref="IsLoading"/>). Without it a scene is built at once, its content made on the spot.
    /// </remarks>
    public static GameHost Headless(string dataDir, SceneCatalogue? scenes = null, bool loadingScene = false)
    {
        EnsureNoOtherHost();
        var log = new Log();
        var prefs = Preferences.Open(dataDir, log);
        var services = HostServices.Headless(prefs, log, Path.Combine(dataDir, "cache"));
        return new GameHost(new HeadlessBackend(), new HeadlessScreen(), new SimulatedInput(), scenes ?? RegisteredCatalogue(), prefs, log, services, loadingScene);
    }

    /// <summary>A host drawing into a native window; see <see cref="WindowOptions"/>.</summary>
    public static GameHost Window(WindowOptions options, SceneCatalogue? scenes = null)
    {
        EnsureNoOtherHost();
        var log = new Log { EchoToConsole = options.EchoLog };
        string? dataDir = options.DataFolder ?? AppFolders.DefaultDataFolder();
        if (dataDir is not null) LogFile.Open(log, dataDir);
        var window = RaylibWindow.Open(options, log);
        StartupTrace.Mark("window");
        var prefs = Preferences.Open(dataDir, log);
        var services = HostServices.Desktop(prefs, log, options.CacheFolder ?? AppFolders.DefaultCacheFolder(), RaylibWindow.SetClipboard);
        window.ShowServices(services);
        var host = new GameHost(window, window, new RaylibInput(), scenes ?? RegisteredCatalogue(), prefs, log, services, showLoading: true);
        StartupTrace.Mark("host");
        return host;
    }

    // Checked before anything is opened or swapped: a second host must not touch the first one's doors.
    private static void EnsureNoOtherHost()
    {
        if (current is not null) throw new InvalidOperationException("Another game host is still running; dispose it first.");
    }

    /// <summary>The preferences store the game uses.</summary>
    public Preferences Prefs { get; }

    /// <summary>The error log and the system log.</summary>
    public Log Log { get; }

    /// <summary>The simulated ad network: what the game asked (<see cref="AdNetwork.Requests"/>), and for tests the ads' availability and the rewarded video's end.</summary>
    public AdNetwork Ads => services.Ads;

    /// <summary>The addresses handed to the operating system (<see cref="LinkOpener.Opened"/>).</summary>
    public LinkOpener Links => services.Links;

    /// <summary>The share dialog: the last request, whether its file existed, and for tests a way to answer it.</summary>
    public ShareSheet Shares => services.Shares;

    /// <summary>Internet reachability as the game reads it; a test may set it headless.</summary>
    public NetworkReachability Reachability => services.Reachability;

    /// <summary>
    /// Headless only: the display the game runs on, as a window host's would be: <paramref name="windowed"/> as
    /// <c>--windowed</c> keeps a window, on a monitor of the given size in pixels. Call it before loading a scene.
    /// </summary>
    public void SimulateDisplay(bool windowed, int monitorWidth = 1920, int monitorHeight = 1080)
    {
        if (screen is not HeadlessScreen headless) throw new InvalidOperationException("Only the headless host's display is simulated.");
        headless.KeptWindowed = windowed;
        headless.MonitorWidth = monitorWidth;
        headless.MonitorHeight = monitorHeight;
    }

    /// <summary>The headless host's input, which a test drives for the frames that follow; null in a window.</summary>
    public SimulatedInput? SimulatedInput { get; }

    /// <summary>The scene being played, or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>
    /// True while the loading scene stands in for a scene being reached: from the first frame it is shown until
    /// that scene's preparation has finished, then the scene is built at the end of that frame.
    /// </summary>
    public bool IsLoading => waitingFor >= 0;

    /// <summary>Loads a scene now and returns with it created and started.</summary>
    public void LoadScene(int buildIndex)
    {
        SwitchTo(buildIndex);
        ActiveScene!.RunStarts();
    }

    public void LoadScene(string name)
    {
        int index = catalogue.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene is called '{name}'.", nameof(name));
        LoadScene(index);
    }

    /// <summary>Runs <paramref name="frames"/> frames of the frame time the backend gives (1/60 s headless).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunDrawnFrame();
    }

    /// <summary>Runs as many 1/60 s frames as make up <paramref name="seconds"/>.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>The window loop: frames until the player closes the window or the game asks to end the run.</summary>
    public void Run()
    {
        while (!backend.ShouldClose && !GameExit.Requested) RunDrawnFrame();
    }

    // One drawn frame: of the backend's frame time, or, while the game asks for paced frames, that many fixed
    // 1/60 s frames with only the last one drawn and only the first one reading new input.
    private void RunDrawnFrame()
    {
        float dt = backend.BeginFrame();
        int paced = Time.PacedFrames;
        if (paced <= 0)
        {
            RunFrame(dt);
            return;
        }
        for (int i = 0; i < paced && ActiveScene is not null; i++) RunFrame(FixedStep, freshInput: i == 0, drawn: i == paced - 1);
    }

    public SceneObject? Find(string name) => ActiveScene?.Find(name);

    public T? Find<T>() where T : class => ActiveScene?.FindComponent<T>();

    public SceneObject? FindWithTag(string tag) => ActiveScene?.FindWithTag(tag);

    /// <summary>Clicks the shown, interactable button of that name as a player would (the topmost if several); nothing if none is.</summary>
    public void Click(string buttonName)
    {
        if (ActiveScene is null) return;
        UiInput.ClickNamed(ActiveScene, buttonName);
    }

    /// <summary>
    /// Presses the host's pointer at the centre of the topmost shown widget of that name, through the
    /// same routing the mouse uses (so whatever is on top there takes it); nothing if none is shown.
    /// </summary>
    public void PointerDown(string name)
    {
        if (ActiveScene is null) return;
        UiInput.PointerDownNamed(ActiveScene, pointerRouter, name);
    }

    /// <summary>Lets the host's pointer go at the centre of the widget of that name (where it was, if that is hidden now).</summary>
    public void PointerUp(string name)
    {
        if (ActiveScene is null) return;
        UiInput.PointerUpNamed(ActiveScene, pointerRouter, name);
    }

    /// <summary>
    /// Presses the host's pointer at a screen point (pixels, origin at the bottom-left; the headless
    /// screen is 1280 × 720). With <see cref="PointerMoveTo"/> and <see cref="PointerUpAt"/> a test drags.
    /// </summary>
    public void PointerDownAt(Vector2 screen)
    {
        if (ActiveScene is not null) pointerRouter.Down(ActiveScene, PointerEvent.HostPointerId, screen);
    }

    /// <summary>Moves the host's held pointer to a screen point: a drag event for the widget that took it.</summary>
    public void PointerMoveTo(Vector2 screen)
    {
        if (ActiveScene is not null) pointerRouter.Move(ActiveScene, PointerEvent.HostPointerId, screen);
    }

    /// <summary>Lets the host's pointer go at a screen point.</summary>
    public void PointerUpAt(Vector2 screen)
    {
        if (ActiveScene is not null) pointerRouter.Up(ActiveScene, PointerEvent.HostPointerId, screen);
    }

    /// <summary>Writes a PNG of the current frame as drawn; false on the headless host.</summary>
    public bool Capture(string path) => ActiveScene is not null && backend.Capture(ActiveScene, Path.GetFullPath(path));

    /// <summary>One frame: input, due physics steps, OnFrame, delayed operations and routines, OnLateFrame, drawing, end of frame, pending load.</summary>
    private void RunFrame(float dt, bool freshInput = true, bool drawn = true)
    {
        dt = Math.Min(dt, MaxFrameTime);
        Time.DeltaTime = dt;
        Time.ElapsedPrecise += dt;
        Time.FrameCount++;
        inputState.BeginFrame();
        if (freshInput) input.Poll(inputState, dt);
        services.Frame(inputState, dt);
        var scene = ActiveScene;
        if (scene is null) { backend.EndFrame(); return; }

        pointerRouter.Route(scene, inputState.PointerActions);

        scene.RunStarts();
        StepPhysics(scene, dt);
        scene.Frame();
        scene.Scheduler.RunDue();
        scene.LateFrame();
        audio.Tick(dt);
        if (drawn) backend.Draw(scene);
        scene.Scheduler.RunEndOfFrame();
        if (drawn) backend.EndFrame();
        if (!sceneDrawn)
        {
            sceneDrawn = true;
            StartupTrace.Mark("drawn " + scene.Name);
        }

        if (pendingIndex >= 0)
        {
            int index = pendingIndex;
            pendingIndex = -1;
            waitingFor = -1;
            SwitchTo(index);
        }
        else if (waitingFor >= 0 && preparations[waitingFor] is not { IsCompleted: false })
        {
            int index = waitingFor;
            waitingFor = -1;
            if (preparations[index] is { IsFaulted: true } failed)
                Log.Error($"Preparing scene '{catalogue.NameOf(index)}' failed, so it is built from scratch: {failed.Exception!.InnerException?.Message}");
            Build(index);
        }
    }

    // Each scene's preparation on a worker thread from launch, so the content is ready or under way when the player asks for it.
    private void StartPreparations(SceneCatalogue scenes)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes.PreparationOf(i) is not { } prepare) continue;
            string name = scenes.NameOf(i);
            preparations[i] = Task.Run(() =>
            {
                prepare();
                StartupTrace.Mark("prepared " + name);
            });
        }
    }

    private void StepPhysics(Scene scene, float dt)
    {
        physicsDebt = Math.Min(physicsDebt + dt, MaxCatchUp);
        while (physicsDebt >= FixedStep - 1e-6f)
        {
            physicsDebt -= FixedStep;
            Time.DeltaTime = FixedStep;
            scene.PhysicsStep(FixedStep);
            if (!scene.IsLoaded) break;
        }
        if (physicsDebt < 0f) physicsDebt = 0f;
        Time.DeltaTime = dt;
        if (scene.HasPhysics) scene.Physics.Interpolate(physicsDebt / FixedStep);
    }

    private void RequestLoad(Scene from, string? name, int index)
    {
        if (from != ActiveScene) return;
        if (name is not null) index = catalogue.IndexOf(name);
        if (index < 0 || index >= catalogue.Count)
        {
            Log.Error($"Scene '{name ?? index.ToString(System.Globalization.CultureInfo.InvariantCulture)}' is not in the game.");
            return;
        }
        pendingIndex = index;
    }

    // A prepared scene is reached through the loading scene, shown for at least one drawn frame while it gets ready;
    // a scene reloading itself is rebuilt at once.
    private void SwitchTo(int index)
    {
        bool detour = showLoading && catalogue.PreparationOf(index) is not null && ActiveScene?.BuildIndex != index;
        if (!detour)
        {
            Build(index);
            return;
        }
        StartScene(new Scene("Loading", -1, Log, RequestLoad), catalogue.LoadingBuilder!);
        waitingFor = index;
    }

    private void Build(int index) => StartScene(new Scene(catalogue.NameOf(index), index, Log, RequestLoad), catalogue.BuilderOf(index));

    private void StartScene(Scene scene, Action<Scene> builder)
    {
        ActiveScene?.Unload();
        physicsDebt = 0f;
        pointerRouter.Reset();
        ActiveScene = scene;
        sceneDrawn = false;
        StartupTrace.Mark("build " + scene.Name);
        try { builder(scene); }
        catch (Exception e)
        {
            Log.Error($"Building scene '{scene.Name}' failed: {e.GetType().Name}: {e.Message}");
            throw;
        }
        StartupTrace.Mark("built " + scene.Name);
        backend.SceneChanged(scene);
        scene.Awake();
    }

    private static SceneCatalogue RegisteredCatalogue() =>
        SceneCatalogue.Registered ?? throw new InvalidOperationException("No scene catalogue is registered; pass one to the host.");

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        ActiveScene?.Unload();
        ActiveScene = null;
        audio.Dispose();
        services.Dispose();
        input.Dispose();
        backend.Dispose();
        Prefs.Dispose();
        Log.Dispose();
        ProcessDoors.RestoreDefaults();
        if (current == this) current = null;
    }
}
