namespace Ringblade.Platform;

/// <summary>A colour at a time (0..1) along a <see cref="Gradient"/>; its alpha is ignored.</summary>
[Serializable]
public struct GradientColorKey : IGradientKey
{
    public Color Color;
    public float Time;

    readonly float IGradientKey.KeyTime => Time;

    public GradientColorKey(Color color, float time)
    {
        Color = color;
        Time = time;
    }
}
