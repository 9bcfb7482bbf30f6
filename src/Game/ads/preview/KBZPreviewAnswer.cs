namespace KBZAdManager;

/// <summary>The SDK reported an ad closed, or a rewarded video watched or failed; the actions waiting on the slot run next.</summary>
public sealed class KBZPreviewAnswer : KBZPreviewEntry
{
    internal KBZPreviewAnswer(double time, KBZPreviewAnswerKind kind, int slot, string key) : base(time)
    {
        Kind = kind;
        Slot = slot;
        Key = key;
    }

    public KBZPreviewAnswerKind Kind { get; }

    public int Slot { get; }

    /// <summary>The key of the request whose action waited on the slot, else the slot's show key.</summary>
    public string Key { get; }
}
