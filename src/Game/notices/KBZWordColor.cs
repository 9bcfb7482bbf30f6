namespace KBZAdManager;

/// <summary>The colour of a notice's text.</summary>
public enum KBZWordColor
{
    BLACK = 0,
    WHITE = 1,
}
