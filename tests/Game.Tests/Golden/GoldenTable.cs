namespace Ringblade.Game.Tests.Golden;

/// <summary>
/// The key screens, each in both orientations: menu, run, continue and loss in one run held into an obstacle;
/// the rage bonus lit by the bot; a won level; the privacy notice and the simulated SDK's ads by kind; the game's
/// own simulated ad views; the splatter room after the README's script.
/// </summary>
public static class GoldenTable
{
    public static IReadOnlyList<GoldenRun> Runs { get; } = Build();

    private static List<GoldenRun> Build()
    {
        var runs = new List<GoldenRun>();
        foreach (bool portrait in new[] { false, true })
        {
            runs.Add(new GoldenRun("flow", portrait, ["--seed", "3", "--level", "3"],
                "1.2 press\n6.8 click GiveUpButton",
                [new("menu", 1.0), new("run", 1.6), new("continue", 3.6), new("loss", 8.0)]));
            runs.Add(new GoldenRun("rage", portrait, ["--seed", "3", "--level", "12", "--autoplay", "--autoplay-error", "0"], "",
                [new("rage", 10.0)]));
            runs.Add(new GoldenRun("win", portrait, ["--seed", "1", "--level", "1"], "0.3 press", [new("win", 3.5)]));
            // Each ad stays up, the next one over it.
            runs.Add(new GoldenRun("sdk", portrait, ["--seed", "1", "--level", "3", "--channel", "OPPO", "--device", "simulated"],
                "0.5 click PrivacyButton\n1.6 click Close\n1.8 ad ban\n2.6 ad patch\n3.4 ad nat\n4.2 ad video",
                [new("notice", 1.5), new("sdk-banner", 2.4), new("sdk-patch", 3.2), new("sdk-nativeinterstitial", 4.0), new("sdk-video", 4.8)]));
            runs.Add(new GoldenRun("testads", portrait, ["--seed", "1", "--level", "3", "--channel", "OPPO"],
                "0.5 testad banner\n1.0 testad patch\n1.5 testad interstitial\n2.0 testad video",
                [new("testad-banner", 0.9), new("testad-patch", 1.4), new("testad-interstitial", 1.9), new("testad-video", 2.4)]));
            runs.Add(new GoldenRun("splatter", portrait, ["--scene", "splatter", "--seed", "1"], SplatterScript(portrait),
                [new("splatter", 4.0)]));
        }
        return runs;
    }

    /// <summary>The README's splatter script for the orientation: the same throw, walk, shot and splash.</summary>
    public static string SplatterScript(bool portrait) => portrait
        ? "0.3 press 246 674\n0.6 move 183 703\n1.1 release 137 731\n1.4 key Right down\n3.4 key Right up\n2.0 key Digit2\n2.2 tap 623 520\n3.0 key Digit3\n3.1 tap 566 549"
        : "0.3 press 440 420\n0.6 move 330 470\n1.1 release 250 520\n1.4 key Right down\n3.4 key Right up\n2.0 key Digit2\n2.2 tap 1100 150\n3.0 key Digit3\n3.1 tap 1000 200";
}
