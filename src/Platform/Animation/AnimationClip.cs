using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// An animation authored in code: tracks over normalised time, played over <see cref="Length"/> seconds
/// at speed 1, once or looping. A shared asset: animators and copies use it by reference.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        AssetName = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds from start to end at speed 1 (at least a millisecond).</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(0.001f, float.IsFinite(value) ? value : 1f);
    }

    private float _length = 1f;

    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0f))), false));

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalScale, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0f))), false));

    public AnimationClip Rotation(string path, params (float Time, Vector3 Degrees)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalEulerAngles, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Degrees, 0f))), false));

    public AnimationClip Colour(string path, params (float Time, Color Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Color, keys.Select(k => new AnimationKey(k.Time, k.Value.ToVector4())), false));

    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Alpha, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0f, 0f, 0f))), false));
}
