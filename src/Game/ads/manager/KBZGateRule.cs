namespace KBZAdManager;

/// <summary>The frequency rules that can turn a request away.</summary>
public enum KBZGateRule
{
    None,
    FirstRequestLock,
    Interval,
    CoolDown,
}
