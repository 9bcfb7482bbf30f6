using KBZType;

namespace KBZAdManager;

/// <summary>
/// One step of one request through the manager. <paramref name="Request"/> numbers the request
/// (the same number from the gate to the perform step); the other members apply to some stages.
/// </summary>
internal readonly record struct KBZRequestStep(
    int Request,
    KBZRequestStage Stage,
    string? Key,
    KBZGateRule Rule = KBZGateRule.None,
    float Delay = 0,
    ShowAdType Operation = ShowAdType.showBanner,
    int Param = 0);
