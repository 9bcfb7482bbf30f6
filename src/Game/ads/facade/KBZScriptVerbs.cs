namespace KBZAdManager;

/// <summary>
/// The input script's ad verbs, for every run that carries the game: <c>ad KEY</c> requests the
/// placement through the facade as the game does, with an action that logs "action KEY" when the
/// manager runs it; <c>banner KEY on|off</c> shows or hides the rotating banner; <c>testad VIEW</c> shows
/// one of the simulated ad views of a run off Android (the interstitial under the slot of "nat", so its
/// close runs what a request of "nat" left waiting).
/// </summary>
public static class KBZScriptVerbs
{
    /// <summary>The start of the line a script request's action logs, followed by the key.</summary>
    public const string ActionPrefix = "action ";

    public static readonly ScriptVerb AdVerb = new("ad", "one placement key", ScriptArg.Word);
    public static readonly ScriptVerb BannerVerb = new("banner", "a key and on or off", ScriptArg.Word, ScriptArg.OneOf("on", "off"));
    public static readonly ScriptVerb TestAdVerb = new("testad", "banner, interstitial, patch or video", ScriptArg.OneOf("banner", "interstitial", "patch", "video"));
    private const string InterstitialKey = "nat";

    /// <summary>The verbs a script of a run with the kit may use beside the platform's.</summary>
    public static IReadOnlyList<ScriptVerb> All { get; } = [.. PlatformScriptVerbs.All, AdVerb, BannerVerb, TestAdVerb];

    [BeforeFirstSceneLoad]
    public static void Register()
    {
        var runtime = Runtime.Current;
        if (runtime == null)
            return;
        runtime.RegisterScriptVerb(AdVerb, Ad);
        runtime.RegisterScriptVerb(BannerVerb, Banner);
        runtime.RegisterScriptVerb(TestAdVerb, TestAd);
    }

    public static void Ad(ScriptCommand command)
    {
        string key = command.Args[0];
        KBZGlobal.StartAds().CallAds(key, () => Log.Info(ActionPrefix + OutsideText.Shorten(key)), null);
    }

    public static void Banner(ScriptCommand command) =>
        KBZGlobal.StartAds().CallRefreshBanner(command.Args[0], command.Args[1] == "on");

    public static void TestAd(ScriptCommand command)
    {
        var views = Objects.FindObjectOfType<KBZTestAds>();
        if (views == null)
        {
            Log.Warn($"script line {command.Line}: no simulated ad views in this run");
            return;
        }
        switch (command.Args[0])
        {
            case "banner": views.ShowNativeBanner(); break;
            case "interstitial": views.ShowNativeInterstitial(KBZGlobal.Manager()?.SearchAdParam(InterstitialKey)?.param ?? 0); break;
            case "patch": views.ShowNativePatch(); break;
            case "video": views.ShowFullVideo(); break;
        }
    }
}
