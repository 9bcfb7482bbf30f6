using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// One running engine: its objects, clock, scenes, systems and services; <see cref="Tick"/> runs one frame.
/// </summary>
public partial class Runtime : IDisposable
{
    /// <summary>How many caught exceptions <see cref="Errors"/> keeps: a fault repeating every frame must not fill memory.</summary>
    public const int MaxKeptErrors = 1000;

    [ThreadStatic] private static Runtime? t_current;
    private static Runtime? s_last;

    private readonly List<string> _logLines = new();
    private long _logLineBytes;
    private readonly List<Exception> _errors = new();
    private readonly bool _rethrow;
    private long _nextObjectId;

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

    /// <summary>
    /// Bytes the engine's reused buffers reserve (the object registries' arrays, the lifecycle's and the
    /// copier's lists): capacity kept from the largest work so far, not objects. Allocates nothing.
    /// </summary>
    public long ReusedBufferBytes => Registry.ReservedBytes() + Lifecycle.ReservedBytes() + Copier.ReservedBytes();

    public void MakeCurrent() => Current = this;

    internal long NextObjectId() => ++_nextObjectId;

    /// <summary>How many log lines <see cref="LogLines"/> keeps; a long session drops the oldest half past it.</summary>
    public const int MaxKeptLogLines = 20_000;

    /// <summary>Bytes the kept log lines hold (the strings and the list's capacity); bounded by <see cref="MaxKeptLogLines"/>.</summary>
    public long LogLineBytes => _logLineBytes + (long)_logLines.Capacity * IntPtr.Size;

    internal void RecordLogLine(string line)
    {
        if (_logLines.Count >= MaxKeptLogLines)
        {
            for (int i = 0; i < MaxKeptLogLines / 2; i++)
                _logLineBytes -= StringBytes(_logLines[i]);
            _logLines.RemoveRange(0, MaxKeptLogLines / 2);
        }
        _logLines.Add(line);
        _logLineBytes += StringBytes(line);
    }

    // A string's object on a 64-bit runtime: header, method table, length, the characters and a terminator.
    private static long StringBytes(string s) => Math.Max(24, (22 + 2L * s.Length + 7) & ~7L);

    /// <summary>Logs an exception thrown by a component or handler; the frame goes on.</summary>
    public static void ReportException(Exception e, string where)
    {
        Log.Warn($"exception in {where}: {e.GetType().Name}: {e.Message}");
        Runtime? rt = Current;
        if (rt != null && rt._errors.Count < MaxKeptErrors)
            rt._errors.Add(e);
        if (rt?._rethrow == true)
            throw new InvalidOperationException($"exception in {where}", e);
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
