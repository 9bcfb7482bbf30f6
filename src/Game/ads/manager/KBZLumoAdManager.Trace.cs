namespace KBZAdManager;

// Follows each request from the gate to its outcome, for the placement preview and tests. The log
// lines tell what a rule did but not to which request; this tells exactly. Nothing is made or
// raised while nobody listens.
public partial class KBZLumoAdManager
{
    private int _lastRequest;

    internal event Action<KBZRequestStep>? RequestStepped;

    /// <summary>Numbers a new request and reports its first step; 0 while nobody listens.</summary>
    private int BeginTrace(KBZRequestStage stage, string? key)
    {
        if (RequestStepped == null)
            return 0;
        int request = ++_lastRequest;
        RequestStepped(new KBZRequestStep(request, stage, key));
        return request;
    }

    private void Trace(int request, KBZRequestStage stage, string? key, KBZGateRule rule = KBZGateRule.None) =>
        Trace(new KBZRequestStep(request, stage, key, rule));

    private void Trace(in KBZRequestStep step)
    {
        if (step.Request != 0)
            RequestStepped?.Invoke(step);
    }

    /// <summary>Reports an SDK answer for slot <paramref name="param"/> before the kit runs the actions waiting on it.</summary>
    private void TraceAnswer(KBZRequestStage stage, int param) =>
        RequestStepped?.Invoke(new KBZRequestStep(0, stage, null, Param: param));
}
