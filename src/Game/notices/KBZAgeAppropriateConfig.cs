namespace KBZAdManager;

/// <summary>A channel's layout of the age-appropriateness tips.</summary>
public class KBZAgeAppropriateConfig : KBZPanelConfig
{
}
