namespace Ringblade.Platform;

/// <summary>
/// Colour and opacity along 0..1, from colour keys and alpha keys that are blended separately.
/// A plain record: hierarchy copies get their own copy. Keys need not be sorted.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] ColorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    public GradientAlphaKey[] AlphaKeys = [new(1f, 0f), new(1f, 1f)];
    public GradientMode Mode = GradientMode.Blend;

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        SetKeys(colorKeys, alphaKeys);
    }

    /// <summary>Colours spread evenly from time 0 to 1, their alphas becoming the alpha keys.</summary>
    public static Gradient Of(params Color[] colors)
    {
        if (colors.Length == 0)
            return new Gradient();
        var colorKeys = new GradientColorKey[colors.Length];
        var alphaKeys = new GradientAlphaKey[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            float time = colors.Length == 1 ? 0f : (float)i / (colors.Length - 1);
            colorKeys[i] = new GradientColorKey(colors[i], time);
            alphaKeys[i] = new GradientAlphaKey(colors[i].A, time);
        }
        return new Gradient(colorKeys, alphaKeys);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = (GradientColorKey[])colorKeys.Clone();
        AlphaKeys = (GradientAlphaKey[])alphaKeys.Clone();
    }

    /// <summary>The colour at <paramref name="time"/>, clamped to 0..1; white when there are no keys.</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        Color rgb = EvaluateColor(time);
        rgb.A = EvaluateAlpha(time);
        return rgb;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = ColorKeys ?? [];
        if (keys.Length == 0)
            return Color.White;
        (int lo, int hi, float t) = Bracket(keys, time);
        return t < 0f ? keys[hi].Color : Color.LerpUnclamped(keys[lo].Color, keys[hi].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = AlphaKeys ?? [];
        if (keys.Length == 0)
            return 1f;
        (int lo, int hi, float t) = Bracket(keys, time);
        return t < 0f ? keys[hi].Alpha : keys[lo].Alpha + (keys[hi].Alpha - keys[lo].Alpha) * t;
    }

    /// <summary>
    /// The keys on either side of <paramref name="time"/> and the blend between them; a negative blend
    /// means "take <c>hi</c> as it is" (outside the keys, on a key, or in fixed mode).
    /// </summary>
    private (int Lo, int Hi, float T) Bracket<TKey>(TKey[] keys, float time) where TKey : struct, IGradientKey
    {
        int lo = -1, hi = -1;
        for (int i = 0; i < keys.Length; i++)
        {
            float keyTime = keys[i].KeyTime;
            if (keyTime <= time && (lo < 0 || keyTime > keys[lo].KeyTime))
                lo = i;
            if (keyTime >= time && (hi < 0 || keyTime < keys[hi].KeyTime))
                hi = i;
        }
        if (lo < 0)
            return (hi, hi, -1f);
        if (hi < 0)
            return (lo, lo, -1f);
        float span = keys[hi].KeyTime - keys[lo].KeyTime;
        if (Mode == GradientMode.Fixed || span <= 0f)
            return (lo, hi, -1f);
        return (lo, hi, (time - keys[lo].KeyTime) / span);
    }

    /// <summary>
    /// Every time at which the gradient has a key, sorted and without repeats, always including 0 and 1.
    /// Between two neighbouring times a blended gradient is linear, so these are enough to draw it exactly.
    /// </summary>
    internal int CollectKeyTimes(Span<float> buffer)
    {
        int count = 0;
        AddTime(buffer, ref count, 0f);
        AddTime(buffer, ref count, 1f);
        foreach (GradientColorKey key in ColorKeys ?? [])
            AddTime(buffer, ref count, key.Time);
        foreach (GradientAlphaKey key in AlphaKeys ?? [])
            AddTime(buffer, ref count, key.Time);
        buffer[..count].Sort();
        return count;
    }

    private static void AddTime(Span<float> buffer, ref int count, float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        for (int i = 0; i < count; i++)
        {
            if (buffer[i] == time)
                return;
        }
        if (count < buffer.Length)
            buffer[count++] = time;
    }
}
