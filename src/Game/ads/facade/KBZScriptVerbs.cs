namespace KBZAdManager;

/// <summary>
/// The input script's ad verbs, for every run that carries the game: <c>ad KEY</c> requests the
/// placement through the facade as the game does, with an action that logs "action KEY" when the
/// manager runs it; <c>banner KEY on|off</c> shows or hides the rotating banner.
/// </summary>
public static class KBZScriptVerbs
{
    /// <summary>The start of the line a script request's action logs, followed by the key.</summary>
    public const string ActionPrefix = "action ";

    public static readonly ScriptVerb AdVerb = new("ad", "one placement key", ScriptArg.Word);
    public static readonly ScriptVerb BannerVerb = new("banner", "a key and on or off", ScriptArg.Word, ScriptArg.OneOf("on", "off"));

    /// <summary>The verbs a script of a run with the kit may use beside the platform's.</summary>
    public static IReadOnlyList<ScriptVerb> All { get; } = [.. PlatformScriptVerbs.All, AdVerb, BannerVerb];

    [BeforeFirstSceneLoad]
    public static void Register()
    {
        var runtime = Runtime.Current;
        if (runtime == null)
            return;
        runtime.RegisterScriptVerb(AdVerb, Ad);
        runtime.RegisterScriptVerb(BannerVerb, Banner);
    }

    public static void Ad(ScriptCommand command)
    {
        string key = command.Args[0];
        KBZGlobal.StartAds().CallAds(key, () => Log.Info(ActionPrefix + key), null);
    }

    public static void Banner(ScriptCommand command) =>
        KBZGlobal.StartAds().CallRefreshBanner(command.Args[0], command.Args[1] == "on");
}
