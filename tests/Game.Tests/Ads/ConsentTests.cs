/*
 * Plays the game scene on a ConsentAssets copy, where consent is required, and checks that the kit
 * makes no native method call until the player agrees. A test starts a run on a device that
 * reports its calls, clicks the dialog or the privacy notice's switch, lets game time pass, and
 * then compares the calls, the stored choice and the log. The copy and the preferences file belong
 * to one test, and a second Start in the same test acts as a restart because it reads the same
 * file. Manager and DialogShown look at global state, so they describe the run that is currently
 * alive.
 */
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.GameScene;

namespace Ringblade.Game.Tests.Ads;

/// <summary>
/// Consent before ads on the game scene, on a copy of the shipped resources with consentBeforeAds on:
/// the dialog, the choice and its effect on every native call, on the recording and the simulated device.
/// </summary>
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so edits to this copy do not
    /// reach another test.
    /// </summary>
    private readonly ConsentAssets _assets = new();
    /// <summary>
    /// Only the path is made here. A test may write the file before Start to plant a stored choice;
    /// otherwise the first run finds none.
    /// </summary>
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), "ringblade-consent-prefs-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        _assets.Dispose();
        // File.Delete does nothing when the file is absent, so a test that stored no choice needs
        // no special case.
        File.Delete(_prefs);
    }

    /// <summary>
    /// Runs started here share the copy and the preferences file. Dispose one before starting the
    /// next, or the two overlap on the same global state.
    /// </summary>
    private GameSceneRun Start(NativeDevice? device = null, Channel channel = Channel.OPPO) =>
        GameSceneRun.StartOn(_assets.Root, channel, device ?? new RecordingDevice(), _prefs);

    private static KBZLumoAdManager Manager => KBZGlobal.Manager()!;

    private static bool DialogShown => Objects.Find("ConsentAgreeButton") != null;

    /// <summary>
    /// The device records other kinds of entry too, so tests that demand silence compare only the
    /// method calls.
    /// </summary>
    private static IEnumerable<NativeCall> MethodCalls(IEnumerable<NativeCall> calls) => calls.Where(c => c.Kind == NativeCallKind.Call);

    [Fact]
    public void NoNativeCallPrecedesTheAgreeClickAndAgreeingStartsTheKitAsAStartUpWithoutConsentDoes()
    {
        var device = new RecordingDevice();
        var order = new List<string>();
        // Native calls and log lines go into one list, so their positions tell which came first.
        device.CallMade += call => { if (call.Kind == NativeCallKind.Call) order.Add("native " + call.Member); };
        void OnLog(string line) => order.Add(line);
        // Subscribed before the start so that start-up lines are caught. Log.Lines outlives the
        // run, so the finally block must take the handler off again or it would go on receiving
        // lines from later tests.
        Log.Lines += OnLog;
        try
        {
            using var run = Start(device);
            // Without consent the menu's banner comes at 2 s, so 3 s of silence shows that the
            // dialog holds it back and not that it is still too early.
            run.Runtime.RunSeconds(3);
            Assert.True(DialogShown);
            Assert.Equal(KBZConsentState.Asking, Manager.consentState);
            Assert.Empty(MethodCalls(device.Calls));
            // The game waits behind the dialog: neither a press of the screen nor Space starts a run.
            run.Hold(0.5);
            run.Runtime.Scripted!.PressKey(Key.Space);
            run.Runtime.RunFrames(3);
            Assert.True(run.Hud.menuPanel!.ActiveSelf);
            // The policy scrolls as on its notice.
            var scroll = Objects.Find("ConsentDialog(Clone)")!.GetComponentInChildren<KBZScrollText>()!;
            run.Runtime.Scripted!.HoldKey(Key.Down, true);
            run.Runtime.RunSeconds(0.3);
            run.Runtime.Scripted!.HoldKey(Key.Down, false);
            Assert.True(scroll.Offset > 100f, $"scrolled {scroll.Offset}");
            run.Runtime.Scripted!.PressKey(Key.F1);
            run.Runtime.Tick();
            Assert.Contains("ads consent: asking (policy version 1)", Objects.Find(KBZInspector.ObjectName)!.GetComponent<KBZInspector>()!.Report);

            Assert.True(run.Click("ConsentAgreeButton"));
            run.Runtime.RunSeconds(0.5);

            int agreed = order.IndexOf("ads consent: agreed (policy version 1)");
            int firstNative = order.FindIndex(entry => entry.StartsWith("native ", StringComparison.Ordinal));
            // Both searches give -1 when nothing is found. Requiring agreed to be at least 0 and
            // firstNative to be greater rules out a missing log line as well as a missing call.
            Assert.True(agreed >= 0 && firstNative > agreed, string.Join("\n", order));
            Assert.False(DialogShown);
            Assert.Equal((1, 1), (Prefs.GetInt(KBZLumoAdManager.ConsentKey), Prefs.GetInt(KBZLumoAdManager.ConsentVersionKey)));
            Assert.Contains("ads consent: agreed (policy version 1)", Objects.Find(KBZInspector.ObjectName)!.GetComponent<KBZInspector>()!.Report);
            // Member names are compared in order, without their arguments. Half a second after the
            // click is set against 2.5 s of a run that never asked.
            Assert.Equal(StartUpCallsWithoutConsent(), MethodCalls(device.Calls).Select(c => c.Member));
        }
        finally
        {
            Log.Lines -= OnLog;
        }
    }

    /// <summary>The native calls of a run whose settings do not ask for consent, until just after the menu's banner at 2 s.</summary>
    private string[] StartUpCallsWithoutConsent()
    {
        // A second copy with the switch off, so the test's own copy keeps asking for consent.
        using var plain = new ConsentAssets();
        plain.Edit("Ad/KBZLumoAdEditor.json", json => json["consentBeforeAds"] = false);
        var device = new RecordingDevice();
        using var run = GameSceneRun.StartOn(plain.Root, Channel.OPPO, device);
        run.Runtime.RunSeconds(2.5);
        return MethodCalls(device.Calls).Select(c => c.Member).ToArray();
    }

    [Fact]
    public void AfterDisagreeingAMinuteOfAutoplayMakesNoCallOfTheKitAndEveryRequestSucceedsAtOnce()
    {
        var device = new SimulatedAndroidDevice();
        var calls = new List<NativeCall>();
        device.CallMade += calls.Add;
        using var run = Start(device);
        run.Runtime.RunSeconds(0.5);
        Assert.True(run.Click("ConsentDeclineButton"));
        // The fixed seed keeps the bot's random choices the same from run to run.
        var bot = Ringblade.Autoplay.Start(run.Runtime, new AutoplayOptions { ErrorRate = 0.3, Seed = 5 });

        run.Runtime.RunSeconds(60);

        // Without this check, a bot stuck on the menu would also make no ad calls and the test
        // would prove nothing.
        Assert.True(bot.Stats.Wins > 0 && bot.Stats.Obstacles > 0, $"the bot played: {bot.Stats.Wins} wins, {bot.Stats.Obstacles} obstacles");
        Assert.Empty(MethodCalls(calls));
        // The default of -1 tells a stored refusal (0) from a choice that was never stored.
        Assert.Equal((0, 1), (Prefs.GetInt(KBZLumoAdManager.ConsentKey, -1), Prefs.GetInt(KBZLumoAdManager.ConsentVersionKey)));
        bool ran = false;
        KBZGlobal.StartAds().CallAds("video", () => ran = true, null);
        // No frame runs between the request and this line, so the success callback must have been
        // called inside CallAds.
        Assert.True(ran);
        Assert.Empty(Manager.showAdList);
    }

    [Fact]
    public void WithdrawingOnThePrivacyNoticeStopsEveryNativeCallAndAgreeingLaterStartsThemAgain()
    {
        var device = new RecordingDevice();
        using var run = Start(device);
        run.Runtime.Tick();
        run.Click("ConsentAgreeButton");
        run.Runtime.RunSeconds(1);
        int inits = device.Calls.Count(c => c.Member.StartsWith("init", StringComparison.Ordinal));
        // Proves the kit was running, so the silence after the withdrawal is a change and not the
        // starting state.
        Assert.True(inits > 0);

        Assert.True(run.Click("PrivacyButton"));
        run.Runtime.Tick();
        Assert.True(run.Click("ConsentSwitch"));
        // Drops the calls made while consent was given. The list is not cleared again, so the last
        // checks cover the time since the withdrawal.
        device.ClearCalls();
        // The rotating banner's 30 s, the banner's own refresh, the back key, requests of every kind, the bridge itself.
        run.Runtime.Scripted!.PressKey(Key.Escape);
        foreach (string key in new[] { "ban", "nat", "video", "cban" })
            KBZGlobal.StartAds().CallAds(key, null, null);
        KBZGlobal.StartAds().CallRefreshBanner("flo", true);
        KBZGlobal.MoreGame();
        Manager.kbzBridge!.ShowBanner(1);
        bool ran = false;
        KBZGlobal.StartAds().CallAds("nat", () => ran = true, null);
        // 40 s is longer than the rotating banner's 30 s, so at least one refresh falls due while
        // consent is withdrawn.
        run.Runtime.RunSeconds(40);

        Assert.Empty(MethodCalls(device.Calls));
        Assert.True(ran);
        Assert.Equal(KBZConsentState.Declined, Manager.consentState);
        Assert.Equal(0, Prefs.GetInt(KBZLumoAdManager.ConsentKey, -1));
        Assert.Contains("ads consent: withdrawn (policy version 1)", run.Runtime.LogLines);

        Assert.True(run.Click("ConsentSwitch"));
        run.Runtime.RunSeconds(1);

        Assert.Contains(device.Calls, c => c.Member == "showNativeBanner"); // the menu's rotating banner is back
        Assert.DoesNotContain(device.Calls, c => c.Member.StartsWith("init", StringComparison.Ordinal)); // the kit started once
        Assert.Equal(1, Prefs.GetInt(KBZLumoAdManager.ConsentKey, -1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChoiceSurvivesARestartAndANewPolicyVersionAsksAgain(bool agree)
    {
        // The block disposes the first run before the next one starts, which leaves the
        // preferences file as the only link between them.
        using (var first = Start())
        {
            first.Runtime.Tick();
            first.Click(agree ? "ConsentAgreeButton" : "ConsentDeclineButton");
            first.Runtime.Tick();
        }

        var again = new RecordingDevice();
        using (var restart = Start(again))
        {
            restart.Runtime.Tick();
            Assert.False(DialogShown);
            Assert.Equal(agree ? KBZConsentState.Agreed : KBZConsentState.Declined, Manager.consentState);
            // One comparison covers both rows: after agreeing, an init call must come in frame 0,
            // and after declining, none may.
            Assert.Equal(agree, again.Calls.Any(c => c.Member.StartsWith("init", StringComparison.Ordinal) && c.Frame == 0));
            Assert.Contains($"ads consent: {(agree ? "agreed" : "declined")} earlier (policy version 1)", restart.Runtime.LogLines);
        }

        // Edits the copy on disk between two runs, as an update would, while the stored choice
        // still carries version 1.
        _assets.PolicyVersion(2);
        var asked = new RecordingDevice();
        using var newVersion = Start(asked);
        newVersion.Runtime.RunSeconds(1);
        Assert.True(DialogShown);
        Assert.Equal((KBZConsentState.Asking, 2), (Manager.consentState, Manager.consentVersion));
        Assert.Empty(MethodCalls(asked.Calls));
        Assert.Contains("ads consent: the stored choice was for policy version 1; asking (policy version 2)", newVersion.Runtime.LogLines);
    }

    [Theory]
    [InlineData("{}", null)]
    [InlineData("{\"Ads Consent\": 7, \"Ads Consent Version\": 1}", "ads consent: the stored \"Ads Consent\" is 7, neither 0 nor 1; asking (policy version 1)")]
    [InlineData("{\"Ads Consent\": 1}", "ads consent: the stored choice has no \"Ads Consent Version\"; asking (policy version 1)")]
    public void AMissingOrBrokenStoredChoiceAsksAgainAndABrokenOneSaysSoOnce(string stored, string? line)
    {
        // Written before Start, because the choice is read at start-up.
        File.WriteAllText(_prefs, stored);
        var device = new RecordingDevice();
        using var run = Start(device);
        run.Runtime.RunSeconds(1);

        Assert.True(DialogShown);
        Assert.Empty(MethodCalls(device.Calls));
        string[] consentLines = run.Runtime.LogLines.Where(l => l.StartsWith("ads consent: ", StringComparison.Ordinal)).ToArray();
        // Compares the complete list, so a second consent line fails the test. A null row expects
        // the ordinary message for no stored choice.
        Assert.Equal([line ?? "ads consent: no stored choice; asking (policy version 1)"], consentLines);
    }

    [Theory]
    [InlineData(Channel.OPPO, false)] // its own policy has a text
    [InlineData(Channel.TOPON, true)] // takes the neutral policy, emptied here
    public void CheckAdsReportsConsentOnForAChannelWhosePolicyHasNoText(Channel channel, bool problem)
    {
        // A single space rather than an empty string, so text made of blanks must count as no
        // text.
        _assets.Edit("Notices/PrivacyPolicy/Neutral.json", json => json["content"] = " ");
        var output = new StringWriter();

        KBZAdsCheck.Run(output, channel, _assets.Root);

        // The exit code is not looked at. The flag must equal whether the line was found, so OPPO
        // also proves that the emptied neutral policy is not held against it.
        Assert.Equal(problem, output.ToString().Contains("problem: consentBeforeAds is on, but Notices/PrivacyPolicy/Neutral.json has no privacy-policy text"));
    }
}
