namespace KBZType;

/// <summary>Part of the kit's vocabulary; no behaviour creates or reads a value.</summary>
public enum BannerType
{
    NORMAL = 0,
    NATIVE = 1,
}
