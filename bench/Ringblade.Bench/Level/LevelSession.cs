using System.Diagnostics;
using System.Numerics;
using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>
/// One headless runtime with the synthetic level's templates, the blade and a director: loads (build + parked
/// spare), frames, ring breaks and retries, each timed as the frame the player would see.
/// </summary>
internal sealed class LevelSession : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly SyntheticLevel _level;
    private readonly LevelDirector _director;

    public LevelSession(bool pulsing = true)
    {
        Log.EchoToConsole = false;
        _runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Bench", _ => { })],
            FirstLoadWithoutCollections = true,
        });
        _runtime.Tick();
        _level = new SyntheticLevel(pulsing);
        _director = new SceneObject("Director").AddComponent<LevelDirector>();
        var blade = new SceneObject("Blade") { Layer = Ringblade.Platform.Physics.IgnoreRaycastLayer };
        Rigidbody body = blade.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var ball = new SceneObject("Ball", blade.Transform) { Layer = Ringblade.Platform.Physics.IgnoreRaycastLayer };
        ball.Transform.LocalPosition = new Vector3(SyntheticLevel.RingRadius, 0f, 0f);
        SphereCollider trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;
        Blade = blade.AddComponent<LevelBlade>();
        Blade.body = body;
    }

    public LevelBlade Blade { get; }

    /// <summary>The start-up warm-up: the block templates' copies readied, in milliseconds.</summary>
    public double Prepare()
    {
        long start = Stopwatch.GetTimestamp();
        _level.Prepare();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    public SceneObject? Live { get; private set; }
    public SceneObject? Spare { get; private set; }
    public double BuildMs { get; private set; }
    public double CopyMs { get; private set; }
    public PhysicsWorld3D Physics3D => _runtime.GetSystem<PhysicsWorld3D>();

    /// <summary>The load frame: build the level and park its spare copy, inside one Update.</summary>
    public LevelFrame Load()
    {
        return TimedFrame(() =>
        {
            long start = Stopwatch.GetTimestamp();
            Live = _level.Build();
            BuildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            Spare = Objects.Instantiate(Live, active: false);
            CopyMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Blade.level = Live.Transform;
            Blade.Restart(Blade.top);
        });
    }

    /// <summary>The retry frame: the live level goes, the spare comes in, and a new spare is copied and parked.</summary>
    public LevelFrame Retry()
    {
        return TimedFrame(() =>
        {
            Objects.Destroy(Live);
            Live = Spare!;
            Live.SetActive(true);
            Spare = Objects.Instantiate(Live, active: false);
            Blade.level = Live.Transform;
            Blade.Restart(Blade.top);
            Blade.Cull();
        });
    }

    /// <summary>The frame in which the first intact ring of the nearest active block breaks.</summary>
    public double BreakRing(float force)
    {
        return TimedFrame(() =>
        {
            for (int b = 0; b < Live!.Transform.ChildCount; b++)
            {
                SceneObject block = Live.Transform.GetChild(b).SceneObject;
                if (!block.ActiveSelf)
                    continue;
                for (int r = 0; r < block.Transform.ChildCount; r++)
                {
                    LevelRing ring = block.Transform.GetChild(r).SceneObject.GetComponent<LevelRing>()!;
                    if (!ring.broken)
                    {
                        ring.Break(force);
                        return;
                    }
                }
            }
        }).FrameMs;
    }

    /// <summary>Destroys the level and its spare now, so the next load starts clean.</summary>
    public void Unload()
    {
        if (Live != null)
            Objects.DestroyImmediate(Live);
        if (Spare != null)
            Objects.DestroyImmediate(Spare);
        Live = Spare = null;
        Blade.level = null;
    }

    public double Frame()
    {
        long start = Stopwatch.GetTimestamp();
        _runtime.Tick();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private LevelFrame TimedFrame(Action action)
    {
        _director.RunNextFrame(action);
        int collected = _runtime.CollectionsAfterLoads;
        double frame = Frame();
        double collection = _runtime.CollectionsAfterLoads != collected ? _runtime.LastCollectionMilliseconds : 0;
        return new LevelFrame(_director.lastActionMs, frame - collection, collection, _director.lastActionCollections);
    }

    public void Dispose() => _runtime.Dispose();
}
