namespace KBZType;

/// <summary>Part of the kit's vocabulary; no behaviour creates or reads a value.</summary>
public enum EditorAdType
{
    BANNER = 0,
    NATIVEBANNER = 1,
    NATIVEPATCH = 2,
}
