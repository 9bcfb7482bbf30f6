namespace Ringblade.Platform;

/// <summary>What <see cref="Gradient"/> needs of a key to find the keys around a time.</summary>
internal interface IGradientKey
{
    float KeyTime { get; }
}
