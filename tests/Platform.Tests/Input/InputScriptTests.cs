/*
 * Checks how text scripts of timed input are read and played. The reading tests give
 * InputScript.Parse one short text each and look at the ScriptException message or the command
 * that comes back. The playing tests put a parsed script into a HeadlessRuntime, tick it frame by
 * frame and sample Platform.Input after each tick, so an expected value is a frame number or the
 * state seen in that frame. A script time becomes a frame by counting 60 ticks to the second, so
 * 0.10 falls on frame 6.
 */
namespace Ringblade.Platform.Tests.Input;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("0.5 jump", "line 1: unknown verb 'jump'")]
    [InlineData("x press", "line 1: the time is not a number")]
    [InlineData("# note\n1 tap 10", "line 2: 'tap' takes X and Y")]
    [InlineData("1 key Tab", "line 1: 'key' takes one of")]
    [InlineData("1 banner ban on", "line 1: unknown verb 'banner'")] // the game declares it, not the platform
    [InlineData("1 timescale -1", "line 1: 'timescale' takes a number from 0 to 1.7e308")]
    [InlineData("1 timescale 1e309", "line 1: 'timescale' takes a number from 0 to 1.7e308")]
    [InlineData("1 timescale NaN", "line 1: 'timescale' takes a number from 0 to 1.7e308")]
    [InlineData("1 timescale Infinity", "line 1: 'timescale' takes a number from 0 to 1.7e308")]
    [InlineData("1 tap 1e39 2", "line 1: 'tap' takes X and Y")]
    [InlineData("1 sdk", "line 1: 'sdk' takes a method name and a JSON text")]
    [InlineData("1 key None", "line 1: 'key' takes one of")]
    [InlineData("1 move", "line 1: 'move' takes X and Y")]
    [InlineData("2", "line 1: a verb is missing")]
    [InlineData("1 press 10", "line 1: 'press' takes no arguments (the screen centre) or X and Y")]
    [InlineData("1 release 10 20 30", "line 1: 'release' takes no arguments or X and Y")]
    [InlineData("1 key Space hold", "line 1: 'key' takes one of")]
    [InlineData("1 key", "line 1: 'key' takes one of")]
    public void BadLinesAreErrorsNamingTheLine(string text, string expected)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text));
        // Only a part is compared, so a row can stop before the list of allowed keys and stay
        // valid when that list grows.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AVerbDeclaredBesideThePlatformsIsReadWithItsOwnArguments()
    {
        // The second argument is the wording that an error puts after "takes"; the remaining ones
        // describe the arguments in order, here a free word and then one of two fixed words.
        var banner = new ScriptVerb("banner", "a key and on or off", ScriptArg.Word, ScriptArg.OneOf("on", "off"));
        // The platform's verbs are spread in beside the new one, so the list handed to Parse holds
        // both kinds.
        ScriptVerb[] verbs = [.. PlatformScriptVerbs.All, banner];

        // The trailing comment has to be dropped before the arguments are counted, or the line
        // would have more than two.
        ScriptCommand command = Assert.Single(InputScript.Parse("1 banner flo on # the menu's", verbs: verbs).Commands);

        Assert.Equal("banner", command.Verb);
        Assert.Equal(["flo", "on"], command.Args);
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse("1 banner flo maybe", verbs: verbs));
        Assert.Contains("line 1: 'banner' takes a key and on or off", e.Message);
    }

    [Theory]
    [InlineData("0.5 ")]
    [InlineData("0.5 tap 1 ")]
    public void AHugeBadLineIsQuotedOnceAndShort(string start)
    {
        // The whole line is 1,000,004 or 1,000,010 characters long, depending on the prefix.
        string line = start + new string('x', 1_000_000);

        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(line));

        // The bound leaves room for two quotations of the greatest length plus 100 characters of
        // wording, far below the million characters put in.
        Assert.InRange(e.Message.Length, 1, 2 * OutsideText.MaxQuoted + 100);
        Assert.Contains("…", e.Message);
        // The pattern accepts any count from 1000000 to 1000099, so it holds whether the quoted
        // text is the long word alone or the full line with its prefix.
        Assert.Matches("…[\"'] \\(10000[0-9][0-9] characters\\)", e.Message);
    }

    [Fact]
    public void CommandsRunByUnscaledTimeThroughInputAndVerbs()
    {
        Log.EchoToConsole = false;
        InputScript script = InputScript.Parse("""
            # hold for a while, pause the game, then send a callback
            0.10 press
            0.30 release
            0.20 timescale 0
            0.40 sdk onAdShow {"type":"40", "param":"7"}
            0.45 sdk onAdShow {"type":"80", "msg":"#3 no fill"}
            0.50 tap 10 20
            0.55 key F11
            """);
        var log = new List<string>();
        // An sdk line gives a method and a text but no object, so the scene supplies an object
        // called SDKManager whose Sink has the onAdShow receiver. The sink writes into the test's
        // own list.
        using var rt = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("S", _ => new SceneObject("SDKManager").AddComponent<Sink>().Log = log)],
            Script = script,
        });
        var downs = new List<int>();
        var f11 = new List<int>();
        // Forty ticks are about 0.67 seconds, enough to pass the last command at 0.55.
        for (int i = 0; i < 40; i++)
        {
            rt.Tick();
            if (Platform.Input.GetPointerDown(0))
                downs.Add(Time.FrameCount);
            if (Platform.Input.GetKeyDown(Key.F11))
                f11.Add(Time.FrameCount);
        }
        // The press at 0.10 lands on frame 6 and the tap at 0.50 on frame 30. The tap comes after
        // the time scale went to 0 at 0.20, so it would never arrive if the script followed scaled
        // time.
        Assert.Equal([6, 30], downs);
        Assert.Equal([33], f11);
        Assert.Equal(0f, Time.TimeScale);
        // The JSON must arrive unchanged, with its inner spaces, and the # inside the string must
        // not start a comment.
        Assert.Equal(["onAdShow:{\"type\":\"40\", \"param\":\"7\"}", "onAdShow:{\"type\":\"80\", \"msg\":\"#3 no fill\"}"], log);
        // The pointer stays where the tap put it, although the tap ended several frames earlier.
        Assert.Equal(new System.Numerics.Vector2(10, 20), Platform.Input.PointerPosition);
    }

    [Fact]
    public void DragsAndHeldKeysPlayAsAPlayerWouldMakeThem()
    {
        // The lines are out of time order on purpose: the key goes down at 0.05, together with the
        // press, though it is written after the release at 0.15. Both must show up in the same
        // frame.
        InputScript script = InputScript.Parse("""
            0.05 press 100 200
            0.10 move 150 250
            0.15 release 300 400
            0.05 key Right down
            0.15 key Right up
            0.10 key Digit2
            """);
        using var rt = new HeadlessRuntime(new RuntimeOptions { Scenes = [new SceneDefinition("S", _ => { })], Script = script });
        var frames = new List<string>();
        for (int i = 0; i < 14; i++)
        {
            rt.Tick();
            var p = Platform.Input.PointerPosition;
            // Down and up are asked before held, so the frame of a press reads "down" and only the
            // later ones read "held". The number after the position is the horizontal axis, which
            // the Right key drives to 1.
            frames.Add($"{(Platform.Input.GetPointerDown(0) ? "down" : Platform.Input.GetPointerUp(0) ? "up" : Platform.Input.GetPointer(0) ? "held" : "-")}"
                + $" {p.X},{p.Y} {Platform.Input.GetAxisRaw("Horizontal")}"
                + $"{(Platform.Input.GetKeyDown(Key.Right) ? " right-down" : "")}{(Platform.Input.GetKeyDown(Key.Digit2) ? " 2" : "")}");
        }
        // Each state once, in the order the frames saw them.
        List<string> states = frames.Where((f, i) => i == 0 || frames[i - 1] != f).ToList();
        // The changes fall on frames 3, 6 and 9. Digit2 has neither down nor up in the script, so
        // it is seen for one frame only and the held state then appears again without it.
        Assert.Equal(["- 0,0 0", "down 100,200 1 right-down", "held 100,200 1", "held 150,250 1 2", "held 150,250 1", "up 300,400 0", "- 300,400 0"], states);
    }

    [Fact]
    public void PressAndReleaseTakePositionsAndAKeyCanBeHeld()
    {
        InputScript script = InputScript.Parse("""
            0.10 press 100 50
            0.20 release 120 60
            0.30 key Space down
            0.50 key Space up
            0.60 key Space
            """);
        // The scene is empty because the test reads the input state directly and needs no object
        // to receive it.
        using var rt = new HeadlessRuntime(new RuntimeOptions { Scenes = [new SceneDefinition("S", _ => { })], Script = script });
        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            rt.Tick();
            if (Platform.Input.GetPointerDown(0) || Platform.Input.GetPointerUp(0))
                seen.Add($"{Time.FrameCount} pointer {Platform.Input.PointerPosition.X}");
            if (Platform.Input.GetKeyDown(Key.Space))
                seen.Add($"{Time.FrameCount} space down");
            if (Platform.Input.GetKey(Key.Space))
                seen.Add($"{Time.FrameCount} held");
        }
        // The frames are 0.10 and 0.20 seconds times 60, and the release moves the pointer to its
        // own position.
        Assert.Equal(["6 pointer 100", "12 pointer 120"], seen.Where(s => s.Contains("pointer")));
        Assert.Equal(["18 space down", "36 space down"], seen.Where(s => s.Contains("down")));
        // Space goes down on frame 18 and up on frame 30, so it is held for the 12 frames from 18
        // to 29. The bare key line at 0.60 holds it for frame 36 alone.
        Assert.Equal([.. Enumerable.Range(18, 12).Select(f => $"{f} held"), "36 held"], seen.Where(s => s.Contains("held")));
    }

    public sealed class Sink : Behaviour
    {
        /// <summary>
        /// Starts as a list of its own so that the receiver can always add to it; the scene
        /// callback replaces it with the list that the test reads.
        /// </summary>
        public List<string> Log = new();

        [NativeReceiver]
        public void onAdShow(string text) => Log.Add("onAdShow:" + text);
    }
}
