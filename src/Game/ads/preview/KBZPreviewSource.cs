namespace KBZAdManager;

/// <summary>Who made a request of the preview's timeline.</summary>
public enum KBZPreviewSource
{
    /// <summary>An <c>ad KEY</c> line of the script.</summary>
    Script,

    /// <summary>Another caller of the facade while the script ran nothing (the bridge's "2178" step).</summary>
    Kit,

    /// <summary>The automatic re-request of a key with <c>isRefresh</c>.</summary>
    Refresh,

    /// <summary>A <c>banner KEY on</c> line of the script making the key the rotating banner.</summary>
    Banner,

    /// <summary>The rotating banner's periodic re-request.</summary>
    RotatingBanner,

    /// <summary>A scene banner, requested when the preview's scene loaded.</summary>
    SceneBanner,
}
