namespace KBZAdManager;

/// <summary>What became of a request by the end of the preview.</summary>
public enum KBZPreviewOutcome
{
    /// <summary>Reached the gate and reported nothing more.</summary>
    Pending,

    /// <summary>Accepted and still waiting for its delay when the preview ended.</summary>
    Waiting,

    TurnedAway,

    Performed,

    /// <summary>No record for the key (or none to perform): nothing happened.</summary>
    Dropped,

    /// <summary>Channel <c>NONE</c>: the request succeeded at once without an ad.</summary>
    AdsOff,
}
