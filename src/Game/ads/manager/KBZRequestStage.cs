namespace KBZAdManager;

/// <summary>Where a request is on its way through the manager (see <see cref="KBZRequestStep"/>).</summary>
internal enum KBZRequestStage
{
    /// <summary>A request through <c>ShowAD</c> reached the gate (the game, a script, a kit button, the bridge).</summary>
    Requested,

    /// <summary>The automatic re-request of a refresh key reached the gate.</summary>
    Refreshed,

    /// <summary>The perform step was called without the gate: in the kit only the rotating banner does that.</summary>
    RotatingBanner,

    /// <summary>With ads off the request succeeded at once, before its action ran.</summary>
    AdsOff,

    /// <summary>Accepted by the gate: the delayed request started, <see cref="KBZRequestStep.Delay"/> seconds of game time.</summary>
    Delayed,

    /// <summary>The delayed request fired: the perform step begins.</summary>
    Firing,

    /// <summary>A rule turned the request away (<see cref="KBZRequestStep.Rule"/>).</summary>
    TurnedAway,

    /// <summary>No record for the key, or no record to perform.</summary>
    Dropped,

    /// <summary>The operation was carried out (<see cref="KBZRequestStep.Operation"/> on <see cref="KBZRequestStep.Param"/>).</summary>
    Performed,

    /// <summary>The SDK reported the interstitial on slot <see cref="KBZRequestStep.Param"/> closed; its actions run next. Not a request's step.</summary>
    Closed,

    /// <summary>The SDK reported the rewarded video on the slot watched to the end; its action runs next. Not a request's step.</summary>
    Rewarded,

    /// <summary>The SDK reported the rewarded video on the slot failed. Not a request's step.</summary>
    RewardFailed,
}
