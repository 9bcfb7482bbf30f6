namespace Ringblade.Platform;

/// <summary>The script verbs every run has: input, the clock, quitting, and the device's native messages.</summary>
public static class PlatformScriptVerbs
{
    /// <summary>Keys a script can press.</summary>
    public static readonly string[] Keys = Enum.GetNames<Platform.Key>().Where(k => k != nameof(Platform.Key.None)).ToArray();

    private const string Point = "X and Y pixel coordinates";
    private static readonly string s_oneKey = $"one of {string.Join(", ", Keys)}";

    public static readonly ScriptVerb Press = new("press", "no arguments, or " + Point, ScriptArg.Number(), ScriptArg.Number())
        { ArgsOptional = true };
    public static readonly ScriptVerb Release = new("release", "no arguments, or " + Point, ScriptArg.Number(), ScriptArg.Number())
        { ArgsOptional = true };
    public static readonly ScriptVerb Move = new("move", Point, ScriptArg.Number(), ScriptArg.Number());
    public static readonly ScriptVerb Tap = new("tap", Point, ScriptArg.Number(), ScriptArg.Number());
    public static readonly ScriptVerb Key = new("key", s_oneKey, ScriptArg.AnyCaseOf(Keys));
    public static readonly ScriptVerb KeyDown = new("keydown", s_oneKey, ScriptArg.AnyCaseOf(Keys));
    public static readonly ScriptVerb KeyUp = new("keyup", s_oneKey, ScriptArg.AnyCaseOf(Keys));
    public static readonly ScriptVerb Click = new("click", "one name", ScriptArg.Word);
    public static readonly ScriptVerb TimeScale = new("timescale", "a finite number of 0 or more", ScriptArg.Number(min: 0));
    public static readonly ScriptVerb Quit = new("quit", "no arguments");

    /// <summary>The verbs above and the device's <see cref="NativeMessageVerb.Sdk"/>.</summary>
    public static IReadOnlyList<ScriptVerb> All { get; } = [Press, Release, Move, Tap, Key, KeyDown, KeyUp, Click, TimeScale, Quit, NativeMessageVerb.Sdk];
}
