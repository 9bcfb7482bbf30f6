namespace Ringblade.Platform;

/// <summary>An opacity at a time (0..1) along a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientAlphaKey : IGradientKey
{
    public float Alpha;
    public float Time;

    readonly float IGradientKey.KeyTime => Time;

    public GradientAlphaKey(float alpha, float time)
    {
        Alpha = alpha;
        Time = time;
    }
}
