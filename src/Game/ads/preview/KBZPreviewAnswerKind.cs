namespace KBZAdManager;

/// <summary>The SDK reports about a slot that run the actions waiting on it.</summary>
public enum KBZPreviewAnswerKind
{
    Closed,
    Rewarded,
    RewardFailed,
}
