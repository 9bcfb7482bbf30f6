using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// One running engine: its objects, clock, scenes, systems and services; <see cref="Tick"/> runs one frame.
/// </summary>
public partial class Runtime : IDisposable
{
    public const int MaxPhysicsStepsPerFrame = 4;

    /// <summary>How many caught exceptions <see cref="Errors"/> keeps: a fault repeating every frame must not fill memory.</summary>
    public const int MaxKeptErrors = 1000;

    [ThreadStatic] private static Runtime? t_current;
    private static Runtime? s_last;

    private readonly List<string> _logLines = new();
    private readonly List<RuntimeSystem> _systems = new();
    // What a phase walks: a fresh array each time a system is made, never changed in place, so a system made
    // during a phase (a click that builds the first object of its kind) cannot shift that walk and run another twice.
    private RuntimeSystem[] _phaseSystems = [];
    private readonly Dictionary<Type, RuntimeSystem> _systemsByType = new();
    private RuntimeSystem?[] _systemsBySlot = [];
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<string, Action<ScriptCommand>> _scriptVerbs = new(StringComparer.Ordinal);
    private readonly List<(string Target, string Method, string? Text)> _nativeQueue = new();
    private readonly List<(string Target, string Method, string? Text)> _nativeDelivering = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<(object Target, double At)> _delayedDestroys = new();
    private readonly List<Exception> _errors = new();
    private readonly bool _rethrow;
    private long _nextObjectId;
    private bool _started;
    private bool _inRender;
    private long _frameStartAllocated;

    public Runtime(RuntimeOptions options)
    {
        StartUpWarmUp.Begin();
        Options = options;
        IsHeadless = options.Headless;
        _rethrow = options.RethrowExceptions;
        MakeCurrent();
        Clock = new FrameClock();
        Input = options.Input ?? new ScriptedInput(options.Script);
        Registry = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Steps = new StepLists();
        Scheduler = new Scheduler(Clock);
        Copier = new HierarchyCopier(this);
        Scenes = new SceneHost(this, options.Scenes);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        if (Input is ScriptedInput scripted)
            scripted.ScreenCenter = new Vector2(ScreenWidth / 2f, ScreenHeight / 2f);
        if (options.Seed is int seed)
            Rand.InitState(seed);
        else
            Rand.Reseed();
        RegisterBuiltInVerbs();
        InitServices(options);
        foreach (object service in options.Services)
            _services[service.GetType()] = service;
    }

    /// <summary>The runtime of the running code: the one last made current on this thread.</summary>
    public static Runtime? Current
    {
        get => t_current ?? s_last;
        internal set
        {
            t_current = value;
            s_last = value;
        }
    }

    public RuntimeOptions Options { get; }
    public bool IsHeadless { get; }
    public FrameClock Clock { get; }
    public IInputSource Input { get; set; }

    /// <summary>Screen size in pixels: the window's, or the headless size from the options.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Set by the "quit" script verb or the window; hosts stop looping.</summary>
    public bool QuitRequested { get; set; }

    public IReadOnlyList<string> LogLines => _logLines;

    /// <summary>The first <see cref="MaxKeptErrors"/> exceptions thrown by components and handlers, each logged when caught.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>The active scene's name and index.</summary>
    public Scene ActiveScene => Scenes.ActiveScene;

    internal ObjectRegistry Registry { get; }
    internal Lifecycle Lifecycle { get; }
    internal StepLists Steps { get; }
    internal Scheduler Scheduler { get; }
    internal HierarchyCopier Copier { get; }
    internal SceneHost Scenes { get; }

    /// <summary>Number of live scene objects (templates not counted).</summary>
    public int ObjectCount => Registry.LiveCount;

    public void MakeCurrent() => Current = this;

    internal long NextObjectId() => ++_nextObjectId;

    /// <summary>How many log lines <see cref="LogLines"/> keeps; a long session drops the oldest half past it.</summary>
    public const int MaxKeptLogLines = 20_000;

    internal void RecordLogLine(string line)
    {
        if (_logLines.Count >= MaxKeptLogLines)
            _logLines.RemoveRange(0, MaxKeptLogLines / 2);
        _logLines.Add(line);
    }

    /// <summary>Logs an exception thrown by a component or handler; the frame goes on.</summary>
    public static void ReportException(Exception e, string where)
    {
        Log.Info($"exception in {where}: {e.GetType().Name}: {e.Message}");
        Runtime? rt = Current;
        if (rt != null && rt._errors.Count < MaxKeptErrors)
            rt._errors.Add(e);
        if (rt?._rethrow == true)
            throw new InvalidOperationException($"exception in {where}", e);
    }

    // ---- systems and services ----

    public T GetSystem<T>() where T : RuntimeSystem, new()
    {
        int slot = SystemSlot.Of<T>.Index;
        RuntimeSystem?[] bySlot = _systemsBySlot;
        if ((uint)slot < (uint)bySlot.Length && bySlot[slot] is { } known)
            return System.Runtime.CompilerServices.Unsafe.As<T>(known);
        return MakeSystem<T>(slot);
    }

    private T MakeSystem<T>(int slot) where T : RuntimeSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out RuntimeSystem? existing))
            return (T)existing;
        var system = new T { Runtime = this };
        _systemsByType[typeof(T)] = system;
        if (slot >= _systemsBySlot.Length)
            Array.Resize(ref _systemsBySlot, Math.Max(slot + 1, SystemSlot.Count));
        _systemsBySlot[slot] = system;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
            at--;
        _systems.Insert(at, system);
        _phaseSystems = _systems.ToArray();
        return system;
    }

    public T? FindSystem<T>() where T : RuntimeSystem =>
        _systemsByType.TryGetValue(typeof(T), out RuntimeSystem? s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    // ---- script verbs and native messages ----

    /// <summary>
    /// Handles script lines of <paramref name="verb"/> in the events phase (click, ad, banner...). The verb's
    /// arguments were checked when the script was read against the run's declared verbs (see <see cref="ScriptVerb"/>).
    /// </summary>
    public void RegisterScriptVerb(ScriptVerb verb, Action<ScriptCommand> handler) => _scriptVerbs[verb.Name] = handler;

    /// <summary>Takes over the lines of a verb declared elsewhere (a preview following the game's ad lines).</summary>
    public void RegisterScriptVerb(string verb, Action<ScriptCommand> handler) => _scriptVerbs[verb] = handler;

    /// <summary>Script lines that did nothing: no handler, a missing button, a handler that failed. Each was logged.</summary>
    public int FailedScriptLines { get; private set; }

    /// <summary>Queues a native message; it is delivered in the next events phase, never inside the current call.</summary>
    public void QueueNativeMessage(string objectName, string method, string? text) =>
        _nativeQueue.Add((objectName, method, text));

    /// <summary>
    /// Delivers a native message now to the earliest-created active object named <paramref name="objectName"/>;
    /// only methods marked <see cref="NativeReceiverAttribute"/> receive it.
    /// </summary>
    public void DeliverMessage(string objectName, string method, string? text)
    {
        SceneObject? target = Registry.FindActiveByName(objectName);
        if (target == null)
        {
            Log.Info($"native message {OutsideText.Quote(method, '\'')}: no active object named '{objectName}'");
            return;
        }
        MessageDispatcher.SendNative(target, method, text);
    }

    private void RegisterBuiltInVerbs()
    {
        RegisterScriptVerb(PlatformScriptVerbs.TimeScale, c => Clock.TimeScale = (float)InputScript.Number(c.Args[0]));
        RegisterScriptVerb(PlatformScriptVerbs.Quit, _ => QuitRequested = true);
        RegisterScriptVerb(PlatformScriptVerbs.Click, c =>
        {
            if (GetSystem<UiEventSystem>().Click(c.Args[0]))
                return;
            FailedScriptLines++;
            Log.Info($"script line {c.Line}: no clickable button on an active object named {OutsideText.Quote(c.Args[0], '\'')}");
        });
    }

    // ---- the frame ----

    /// <summary>Runs start-up hooks and loads the first scene; the first <see cref="Tick"/> does it if needed.</summary>
    public void Begin()
    {
        if (_started)
            return;
        _started = true;
        MakeCurrent();
        if (Options.FirstLoadWithoutCollections)
            FirstLoadRegion.Open(Options.FirstLoadBytes);
        SceneHost.RunHooks(Options.HookAssemblies);
        if (Scenes.Count > 0)
            Scenes.Load(Math.Clamp(Options.StartScene, 0, Scenes.Count - 1));
        FlushServices();
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds (the first one begins the run, see <see cref="Begin"/>):
    /// <list type="number">
    /// <item>clock and input poll;</item>
    /// <item>events: systems' <see cref="RuntimeSystem.OnEvents"/> (UI pointer events), due script commands, then
    /// native messages queued since the last frame, in the order they were sent;</item>
    /// <item>Start for behaviours enabled since the last pass;</item>
    /// <item>Update;</item>
    /// <item>scheduler: delayed calls and sequences;</item>
    /// <item>physics steps while the scaled accumulator holds a fixed step (at most 4): pending Starts, FixedUpdate,
    /// every system's <see cref="RuntimeSystem.OnPhysicsStep"/>, then every system's
    /// <see cref="RuntimeSystem.OnAfterPhysicsStep"/> (trigger callbacks);</item>
    /// <item>LateUpdate, then every system's <see cref="RuntimeSystem.OnLateUpdate"/> (animators advance and write
    /// their poses, playing sounds follow their sources' volume and pitch, the simulated SDK's real-time
    /// countdowns run);</item>
    /// <item>render: every system's <see cref="RuntimeSystem.OnRender"/> (skipped headless);</item>
    /// <item>end of frame: timed destroys that came due are marked, marked objects are destroyed, a requested scene
    /// load runs, then every system's <see cref="RuntimeSystem.OnEndOfFrame"/>, then settings are written; a frame
    /// that allocated more than <see cref="RuntimeOptions.CollectAfterFrameAllocating"/> (a load) ends with one
    /// garbage collection, before the next frame is shown.</item>
    /// </list>
    /// Within a phase, systems run in ascending <see cref="RuntimeSystem.Order"/>; one that throws is logged and
    /// the others still run.
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        MakeCurrent();
        _frameStartAllocated = GC.GetAllocatedBytesForCurrentThread();
        Begin();
        Clock.BeginFrame(unscaledDeltaTime);
        Input.Poll(Clock.UnscaledTimeSinceStartPrecise);
        RunEvents();
        Lifecycle.RunStarts();
        Steps.WalkUpdate();
        Scheduler.Walk();
        RunPhysics();
        Steps.WalkLate();
        RunSystems(SystemPhase.LateUpdate);
        if (!IsHeadless)
            Render();
        EndFrame();
    }

    private void RunEvents()
    {
        RunSystems(SystemPhase.Events);
        if (Input is ScriptedInput scripted)
        {
            foreach (ScriptCommand c in scripted.DueCommands)
                RunScriptCommand(c);
        }
        if (_nativeQueue.Count == 0)
            return;
        _nativeDelivering.AddRange(_nativeQueue);
        _nativeQueue.Clear();
        foreach ((string target, string method, string? text) in _nativeDelivering)
            DeliverMessage(target, method, text);
        _nativeDelivering.Clear();
    }

    /// <summary>Runs one script command now (tests and hosts may call it directly).</summary>
    public void RunScriptCommand(ScriptCommand c)
    {
        if (!_scriptVerbs.TryGetValue(c.Verb, out Action<ScriptCommand>? handler))
        {
            FailedScriptLines++;
            Log.Info($"script line {c.Line}: nothing handles '{c.Verb}' in this run");
            return;
        }
        try
        {
            handler(c);
        }
        catch (Exception e)
        {
            FailedScriptLines++;
            ReportException(e, $"script line {c.Line} ({c.Verb})");
        }
    }

    private void RunPhysics()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.FixedAccumulator >= step - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            Clock.FixedAccumulator -= step;
            steps++;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunStarts();
                Steps.WalkFixed();
                RunSystems(SystemPhase.PhysicsStep, step);
                RunSystems(SystemPhase.AfterPhysicsStep);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        // Frames longer than the step budget drop the excess instead of spiralling.
        if (steps == MaxPhysicsStepsPerFrame && Clock.FixedAccumulator > step)
            Clock.FixedAccumulator = step;
    }

    private void Render()
    {
        _inRender = true;
        try
        {
            RunSystems(SystemPhase.Render);
        }
        finally
        {
            _inRender = false;
        }
    }

    /// <summary>True while systems draw; changing the scene then is a fault the code reports.</summary>
    public bool IsRendering => _inRender;

    /// <summary>
    /// Drawing must see one consistent scene: a change made while systems draw is reported, then carried out.
    /// Callers test <see cref="IsRendering"/> first, so the text is only made for the fault.
    /// </summary>
    internal static void ReportChangeWhileDrawing(string change) =>
        Log.Info($"scene changed while drawing ({change}); change the scene in Update or LateUpdate instead");

    private void EndFrame()
    {
        RunDelayedDestroys();
        DestroyMarked();
        Scenes.RunRequested();
        RunSystems(SystemPhase.EndOfFrame);
        FlushServices();
        CollectAfterLoad();
    }

    // A method of its own, so that no local of this loop still holds a destroyed object on the stack when
    // the frame's closing collection runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void DestroyMarked()
    {
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                switch (_destroyQueue[i])
                {
                    case SceneObject o:
                        Lifecycle.DestroyObject(o);
                        break;
                    case Component c:
                        Lifecycle.DestroyComponent(c);
                        break;
                }
            }
            _destroyQueue.Clear();
            // What was destroyed goes unreachable now, not at the next walks: a collection closing this frame
            // then neither marks nor promotes it.
            Steps.DropDestroyed();
            Scheduler.DropDestroyedTargets();
        }
    }

    /// <summary>Full collections run at the end of frames that allocated like a load.</summary>
    public int CollectionsAfterLoads { get; private set; }

    /// <summary>How long the last of those collections took, in milliseconds.</summary>
    public double LastCollectionMilliseconds { get; private set; }

    private void CollectAfterLoad()
    {
        long limit = Options.CollectAfterFrameAllocating;
        if (limit <= 0 || GC.GetAllocatedBytesForCurrentThread() - _frameStartAllocated <= limit)
            return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        FirstLoadRegion.Close();
        GC.Collect();
        LastCollectionMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        CollectionsAfterLoads++;
    }

    private enum SystemPhase { Events, PhysicsStep, AfterPhysicsStep, LateUpdate, Render, EndOfFrame }

    /// <summary>One phase of every system, by Order; a system that throws is logged and the others still run.</summary>
    private void RunSystems(SystemPhase phase, float dt = 0f)
    {
        RuntimeSystem[] systems = _phaseSystems;
        for (int i = 0; i < systems.Length; i++)
        {
            RuntimeSystem system = systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.Events: system.OnEvents(); break;
                    case SystemPhase.PhysicsStep: system.OnPhysicsStep(dt); break;
                    case SystemPhase.AfterPhysicsStep: system.OnAfterPhysicsStep(); break;
                    case SystemPhase.LateUpdate: system.OnLateUpdate(); break;
                    case SystemPhase.Render: system.OnRender(); break;
                    default: system.OnEndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, $"{system.GetType().Name} ({phase})");
            }
        }
    }

    internal void MarkForDestroy(object target) => _destroyQueue.Add(target);

    internal void DestroyLater(object target, float seconds) =>
        _delayedDestroys.Add((target, Clock.TimeSinceStartPrecise + seconds));

    private void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > Clock.TimeSinceStartPrecise)
                continue;
            object target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            Objects.Destroy(target);
        }
    }

    /// <summary>Services set up from the options (device, settings store, resources); see Runtime.Services.cs.</summary>
    partial void InitServices(RuntimeOptions options);

    /// <summary>End-of-frame work of those services (writing changed settings).</summary>
    partial void FlushServices();

    public virtual void Dispose()
    {
        foreach (RuntimeSystem system in _phaseSystems)
        {
            try { system.OnDispose(); }
            catch (Exception e) { ReportException(e, $"{system.GetType().Name}.OnDispose"); }
        }
        FlushServices();
        if (s_last == this)
            s_last = null;
        if (t_current == this)
            t_current = null;
        GC.SuppressFinalize(this);
    }
}
