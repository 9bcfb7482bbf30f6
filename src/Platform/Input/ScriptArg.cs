using System.Globalization;

namespace Ringblade.Platform;

/// <summary>One argument of a script verb, as the verb declares it: which words it accepts.</summary>
public sealed class ScriptArg
{
    private readonly Func<string, bool> _accepts;

    private ScriptArg(Func<string, bool> accepts, bool isText = false)
    {
        _accepts = accepts;
        IsText = isText;
    }

    /// <summary>Any one word (a name, a key).</summary>
    public static ScriptArg Word { get; } = new(_ => true);

    /// <summary>A finite number that still is one as a float (pixels, scales), at least <paramref name="min"/>.</summary>
    public static ScriptArg Number(float min = float.NegativeInfinity) =>
        new(word => TryNumber(word, out float value) && value >= min);

    /// <summary>A finite number as a double (1e308 is one), at least <paramref name="min"/>.</summary>
    public static ScriptArg WideNumber(double min) =>
        new(word => double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= min);

    /// <summary>One of <paramref name="words"/>, exactly.</summary>
    public static ScriptArg OneOf(params string[] words) => new(word => words.Contains(word, StringComparer.Ordinal));

    /// <summary>One of <paramref name="words"/>, case ignored (key names).</summary>
    public static ScriptArg AnyCaseOf(params string[] words) => new(word => words.Contains(word, StringComparer.OrdinalIgnoreCase));

    /// <summary>The rest of the line, unchanged and possibly empty; a <c>#</c> in it is text, not a comment.</summary>
    public static ScriptArg Text { get; } = new(_ => true, isText: true);

    /// <summary>Whether this argument takes the rest of the line (it is then the verb's last).</summary>
    public bool IsText { get; }

    public bool Accepts(string word) => _accepts(word);

    /// <summary>A script number: finite as a float, so 1e39 is no number of seconds or pixels.</summary>
    public static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
