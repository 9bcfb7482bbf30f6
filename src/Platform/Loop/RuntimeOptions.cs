using System.Reflection;

namespace Ringblade.Platform;

/// <summary>What a runtime is built from.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The build list: index 0 is loaded first unless <see cref="StartScene"/> says otherwise.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    public int StartScene { get; init; }

    /// <summary>No window, no drawing: the render phase is skipped.</summary>
    public bool Headless { get; init; }

    /// <summary>Input backend; a headless runtime uses scripted input when none is given.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Timed input and commands, run by unscaled time from the start of the run.</summary>
    public InputScript? Script { get; init; }

    /// <summary>Assemblies searched for [BeforeFirstSceneLoad] hooks.</summary>
    public IReadOnlyList<Assembly> HookAssemblies { get; init; } = [];

    /// <summary>Seeds the shared generator; unseeded when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The settings file; the user's data folder when null (a headless runtime uses a temporary file).</summary>
    public string? PrefsPath { get; init; }

    /// <summary>Folder of data assets; the app's assets/Resources when null.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>The native device behind <see cref="Device"/> queries and native calls; the desktop device when null.</summary>
    public NativeDevice? Device { get; init; }

    /// <summary>Screen size when no window reports one.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Frame time of a headless runtime's <c>Tick()</c>.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Services set before start-up hooks run, each under its own type (see <see cref="Runtime.GetService{T}"/>).</summary>
    public IReadOnlyList<object> Services { get; init; } = [];

    /// <summary>
    /// A frame that allocates more than this many bytes on the runtime's thread (a level built, a scene loaded, a
    /// spare copied) ends with one full garbage collection, so the young objects it made are promoted once,
    /// there, instead of by collections inside later frames the player sees. 0 switches it off.
    /// </summary>
    public long CollectAfterFrameAllocating { get; init; } = 4 * 1024 * 1024;

    /// <summary>
    /// A fresh process's young generation is small, so its first level load would be interrupted by collections
    /// that later loads no longer see. With this set, the frames from start-up to the first frame that allocated
    /// like a load (see <see cref="CollectAfterFrameAllocating"/>) run without collections, up to
    /// <see cref="FirstLoadBytes"/>; that frame's end-of-frame collection closes the stretch. For the app and
    /// the bench; tests leave it off, since it holds for the whole process.
    /// </summary>
    public bool FirstLoadWithoutCollections { get; init; }

    /// <summary>How much the frames up to the first load may allocate without a collection.</summary>
    public long FirstLoadBytes { get; init; } = 128L * 1024 * 1024;

    /// <summary>Whether an exception thrown by a component is rethrown after it was logged (debugging aid).</summary>
    public bool RethrowExceptions { get; init; }
}
