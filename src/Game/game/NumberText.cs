using System.Globalization;

namespace Ringblade;

/// <summary>Decimal texts of small counts, each made once, so a score that changes on every cut allocates nothing.</summary>
public static class NumberText
{
    private const int Cached = 1 << 16;
    private static string?[] _texts = new string?[256];

    /// <summary>Makes the texts up to <paramref name="upTo"/> now, at a load, so the run's cuts find theirs made.</summary>
    public static void Prepare(int upTo)
    {
        int last = Math.Min(upTo, Cached - 1);
        for (int i = last; i >= 0 && (i >= _texts.Length || _texts[i] == null); i--)
            Of(i);
    }

    public static string Of(int value)
    {
        if (value < 0 || value >= Cached)
            return value.ToString(CultureInfo.InvariantCulture);
        if (value >= _texts.Length)
            Array.Resize(ref _texts, Math.Min(Cached, Math.Max(value + 1, _texts.Length * 2)));
        return _texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
