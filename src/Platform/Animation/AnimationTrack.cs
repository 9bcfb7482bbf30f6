using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// One animated property of one object: the object is found by <see cref="Path"/> from the animator's
/// object (empty: the animator's own, "Panel/Icon": a descendant). Between keys the value moves linearly,
/// or eased in and out when <see cref="Smooth"/>; before the first and after the last key it holds.
/// </summary>
public sealed class AnimationTrack
{
    private readonly AnimationKey[] _keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<AnimationKey> keys, bool smooth)
    {
        Path = path;
        Property = property;
        Smooth = smooth;
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0)
            throw new ArgumentException($"animation track '{path}' {property} has no keys");
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public bool Smooth { get; }
    public IReadOnlyList<AnimationKey> Keys => _keys;

    /// <summary>The value at normalised time <paramref name="time"/> (0..1).</summary>
    public Vector4 Sample(float time)
    {
        AnimationKey[] keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
                continue;
            AnimationKey a = keys[i - 1];
            AnimationKey b = keys[i];
            float span = b.Time - a.Time;
            float u = span > 0f ? (time - a.Time) / span : 1f;
            if (Smooth)
                u = u * u * (3f - 2f * u);
            return Vector4.Lerp(a.Value, b.Value, u);
        }
        return keys[^1].Value;
    }
}
