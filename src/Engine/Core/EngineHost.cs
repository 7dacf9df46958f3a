using System.Diagnostics;

namespace Engine;

/// <summary>
/// One running game: its clock, scenes, behaviours, routines and systems, and the frame loop.
/// The app creates one; each test creates its own and steps it with chosen delta times.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>Physics steps one frame may run; time beyond it is dropped so a slow frame cannot spiral.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static EngineHost? s_current;

    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly MainThreadContext _mainThread = new();

    private EngineHost()
    {
        Clock = new Clock();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(Clock);
        Failures = new CallbackFailures(() => Clock.RealtimeSinceStartup);
        Destroyer = new Destroyer(Clock, Lifecycle);
        s_current = this;
        Scenes = new SceneDirector(this);
    }

    /// <summary>The running host; game code reaches the engine through it.</summary>
    public static EngineHost Current => s_current ?? throw new InvalidOperationException("No engine host is running; create one with EngineHost.Create().");

    public static bool IsRunning => s_current != null;

    public Clock Clock { get; }

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    private volatile bool _quitRequested;
    private bool _disposed;

    /// <summary>Set by <c>Application.Quit</c> or a quit signal; the app's loop ends after the frame.</summary>
    public bool QuitRequested
    {
        get => _quitRequested;
        set => _quitRequested = value;
    }

    /// <summary>Where the last finished frame spent its time.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    public Scene ActiveScene => Scenes.ActiveScene;

    public Scene PersistentScene => Scenes.PersistentScene;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Failing callbacks of this host, logged without flooding the log.</summary>
    public CallbackFailures Failures { get; }

    /// <summary>Real-time waits: callbacks, awaitable delays and routines' real-second waits.</summary>
    public RealTimeScheduler RealTime => Routines.RealTime;

    internal Destroyer Destroyer { get; }

    internal SceneDirector Scenes { get; }

    internal Scene CreationScene => Scenes.CreationScene;

    /// <summary>Starts a host and makes it current; a previous host is disposed.</summary>
    public static EngineHost Create()
    {
        s_current?.Dispose();
        return new EngineHost();
    }

    /// <summary>Adds a system at its <see cref="IEngineSystem.Order"/>: after every system of a lower or equal slot.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (_systems.Contains(system)) return;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order) at--;
        _systems.Insert(at, system);
    }

    public void RemoveSystem(IEngineSystem system) => _systems.Remove(system);

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service of type T, created on first use.</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = create();
        _services[typeof(T)] = created;
        if (created is IEngineSystem system) AddSystem(system);
        return created;
    }

    public IEnumerable<Scene> LoadedScenes() => Scenes.LoadedScenes();

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        // Inline rather than through OnMainThreadContext: a closure here would allocate every frame.
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        try
        {
            RunFrame(unscaledDeltaTime);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
            InFrame = false;
        }
    }

    /// <summary>Runs game code so that its asynchronous continuations come back to the frame loop.</summary>
    internal void OnMainThreadContext(Action action)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    public void RunFrames(int frames, float unscaledDeltaTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(unscaledDeltaTime);
    }

    /// <summary>Runs frames of <paramref name="unscaledDeltaTime"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float unscaledDeltaTime = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / unscaledDeltaTime);
        RunFrames(Math.Max(1, frames), unscaledDeltaTime);
    }

    /// <summary>Calls OnDrawGizmos of every behaviour that has it; the debug view calls this while drawing.</summary>
    public void DrawGizmos() => Lifecycle.Gizmos.Walk(static b => b.InvokeDrawGizmos(), "OnDrawGizmos");

    /// <summary>Ends the game: every object is destroyed (OnDisable, OnDestroy), then the systems shut down.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        OnMainThreadContext(Scenes.DestroyAll);
        foreach (var system in _systems.ToArray())
        {
            try
            {
                system.OnShutdown();
            }
            catch (Exception e)
            {
                Debug.LogError($"{system.GetType().Name} failed to shut down: {e.Message}");
            }
        }
        _systems.Clear();
        RealTime.Clear();
        if (s_current == this) s_current = null;
    }

    private void RunFrame(float unscaledDeltaTime)
    {
        // What no callback or system below claims is the host's own.
        bool traced = AllocationTrace.Enabled;
        if (traced) AllocationTrace.Begin(typeof(EngineHost));
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Clock.BeginFrame(unscaledDeltaTime);
        Lifecycle.RunPendingStarts();
        long fixedStart = Stopwatch.GetTimestamp();
        int fixedSteps = RunFixedSteps();
        long fixedEnd = Stopwatch.GetTimestamp();

        RunSystems(SystemPhase.Input, Clock.UnscaledDeltaTime);
        RealTime.RunDue();

        Lifecycle.RunPendingStarts();
        Lifecycle.Update.Walk(static b => b.InvokeUpdate(), "Update");
        Routines.RunFrame();
        _mainThread.Pump();
        RunSystems(SystemPhase.AfterUpdate, Clock.DeltaTime);
        Lifecycle.LateUpdate.Walk(static b => b.InvokeLateUpdate(), "LateUpdate");

        RunSystems(SystemPhase.BeforeRender, Clock.DeltaTime);
        long drawStart = Stopwatch.GetTimestamp();
        RunSystems(SystemPhase.Render, 0f);
        Lifecycle.Gui.Walk(static b => b.InvokeOnGui(), "OnGUI");
        RunSystems(SystemPhase.Present, 0f);
        long drawEnd = Stopwatch.GetTimestamp();

        Routines.RunEndOfFrame();
        Destroyer.Flush();
        Scenes.Advance();
        Failures.FlushDue();
        if (traced) AllocationTrace.End("frame");
        Clock.EndFrame();
        long end = Stopwatch.GetTimestamp();
        long fixedTicks = fixedEnd - fixedStart;
        long drawTicks = drawEnd - drawStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        LastFrameTimings = new FrameTimings(fixedTicks, fixedSteps, drawTicks, end - start - fixedTicks - drawTicks, allocated);
    }

    private enum SystemPhase
    {
        FixedStep,
        Input,
        AfterUpdate,
        BeforeRender,
        Render,
        Present,
    }

    private static readonly string[] s_phaseNames = ["OnFixedStep", "OnInput", "OnAfterUpdate", "OnBeforeRender", "OnRender", "OnPresent"];

    /// <summary>Calls one phase of every system, in their order.</summary>
    private void RunSystems(SystemPhase phase, float deltaTime)
    {
        bool traced = AllocationTrace.Enabled;
        for (int i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (traced) AllocationTrace.Begin(system.GetType());
            switch (phase)
            {
                case SystemPhase.FixedStep: system.OnFixedStep(deltaTime); break;
                case SystemPhase.Input: system.OnInput(deltaTime); break;
                case SystemPhase.AfterUpdate: system.OnAfterUpdate(deltaTime); break;
                case SystemPhase.BeforeRender: system.OnBeforeRender(deltaTime); break;
                case SystemPhase.Render: system.OnRender(); break;
                default: system.OnPresent(); break;
            }
            if (traced) AllocationTrace.End(s_phaseNames[(int)phase]);
        }
    }

    /// <summary>Runs the physics steps the frame's time asks for and says how many ran.</summary>
    private int RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= step;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdate.Walk(static b => b.InvokeFixedUpdate(), "FixedUpdate");
                RunSystems(SystemPhase.FixedStep, step);
                Routines.RunFixedStep();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && Clock.FixedAccumulator > step) Clock.FixedAccumulator = 0;
        return steps;
    }
}
