namespace Ringblade.Platform;

/// <summary>The script verbs every run has: input, the clock, quitting, and the device's native messages.</summary>
public static class PlatformScriptVerbs
{
    /// <summary>Keys a script can press.</summary>
    public static readonly string[] Keys = Enum.GetNames<Platform.Key>().Where(k => k != nameof(Platform.Key.None)).ToArray();

    private const string Point = "X and Y pixel coordinates";

    public static readonly ScriptVerb Press = new("press", "no arguments (the screen centre) or " + Point, ScriptArg.Number(), ScriptArg.Number()) { Optional = 2 };
    public static readonly ScriptVerb Release = new("release", "no arguments or " + Point, ScriptArg.Number(), ScriptArg.Number()) { Optional = 2 };
    public static readonly ScriptVerb Move = new("move", Point, ScriptArg.Number(), ScriptArg.Number());
    public static readonly ScriptVerb Tap = new("tap", Point, ScriptArg.Number(), ScriptArg.Number());
    /// <summary><c>key NAME</c> presses for one frame; <c>key NAME down</c> holds the key until <c>key NAME up</c>.</summary>
    public static readonly ScriptVerb Key = new("key", $"one of {string.Join(", ", Keys)}, then down or up to hold it", ScriptArg.AnyCaseOf(Keys), ScriptArg.OneOf("down", "up")) { Optional = 1 };
    public static readonly ScriptVerb Click = new("click", "one name", ScriptArg.Word);
    public static readonly ScriptVerb TimeScale = new("timescale", "a number from 0 to 1.7e308 (a scale above 3.4e38 counts as 3.4e38)", ScriptArg.WideNumber(min: 0));

    /// <summary>A <c>timescale</c> argument as the clock takes it: the largest float stands for any larger scale.</summary>
    public static float TimeScaleOf(string word) => (float)Math.Min(InputScript.Number(word), float.MaxValue);
    public static readonly ScriptVerb Quit = new("quit", "no arguments");

    /// <summary>The verbs above and the device's <see cref="NativeMessageVerb.Sdk"/>.</summary>
    public static IReadOnlyList<ScriptVerb> All { get; } = [Press, Release, Move, Tap, Key, Click, TimeScale, Quit, NativeMessageVerb.Sdk];
}
