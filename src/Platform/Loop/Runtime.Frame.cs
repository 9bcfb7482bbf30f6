namespace Ringblade.Platform;

// One frame, phase by phase (see Tick), and the collection that closes a frame that allocated like a load.
public partial class Runtime
{
    public const int MaxPhysicsStepsPerFrame = 4;

    private bool _started;
    private bool _inRender;
    private long _frameStartAllocated;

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
    /// their poses, the simulated SDK's real-time countdowns run);</item>
    /// <item>render: every system's <see cref="RuntimeSystem.OnRender"/> (skipped headless);</item>
    /// <item>end of frame: timed destroys that came due are marked, marked objects are destroyed, a requested scene
    /// load runs, then every system's <see cref="RuntimeSystem.OnEndOfFrame"/> (the frame's sounds are handed to the
    /// audio backend with the volumes and pitches that stand now), then settings are written; a frame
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
        if (Input is ScriptedInput scripted)
            scripted.Frame = Clock.FrameCount;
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
        Log.Warn($"scene changed while drawing ({change}); change the scene in Update or LateUpdate instead");

    private void EndFrame()
    {
        RunDelayedDestroys();
        DestroyMarked();
        Scenes.RunRequested();
        RunSystems(SystemPhase.EndOfFrame);
        FlushServices();
        CollectAfterLoad();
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
}
