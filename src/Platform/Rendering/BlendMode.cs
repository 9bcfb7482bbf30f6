namespace Ringblade.Platform;

/// <summary>How see-through drawing mixes with what is behind it.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency by alpha.</summary>
    Alpha,

    /// <summary>Adds light: sparks, glows, flames.</summary>
    Additive,
}
