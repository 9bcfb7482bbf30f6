namespace KBZAdManager;

/// <summary>The age-appropriateness panel: the margins inset its text.</summary>
public class KBZAgeAppropriate : KBZPanel
{
    protected override void Awake()
    {
        Adapt();
        ApplyMargins(content?.RectTransform);
    }
}
