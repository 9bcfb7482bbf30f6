using System.Numerics;

namespace Ringblade.Platform;

/// <summary>A clip track tied to the object and component it drives on one animator's hierarchy.</summary>
internal readonly struct TrackBinding
{
    public readonly AnimationTrack Track;
    public readonly Transform? Target;
    public readonly IAnimatedColor? Color;
    public readonly IAnimatedAlpha? Alpha;

    public TrackBinding(AnimationTrack track, Transform? target)
    {
        Track = track;
        Target = target;
        // Only the graphics the property drives are looked up: binding runs on every piece's first enable.
        if (target == null || track.Property is not (AnimatedProperty.Color or AnimatedProperty.Alpha))
            return;
        Color = target.SceneObject.GetComponent<IAnimatedColor>();
        if (track.Property == AnimatedProperty.Alpha)
            Alpha = target.SceneObject.GetComponent<IAnimatedAlpha>();
    }

    /// <summary>Whether the track found something to drive.</summary>
    public bool IsBound => Track.Property switch
    {
        AnimatedProperty.Color => Color != null,
        AnimatedProperty.Alpha => Alpha != null || Color != null,
        _ => Target != null,
    };

    /// <summary>Whether it is bound to a target that has not been destroyed since.</summary>
    public bool IsLive => IsBound && Target is { Destroyed: false } && (Track.Property switch
    {
        AnimatedProperty.Color => Color is not Component { Destroyed: true },
        AnimatedProperty.Alpha => (Alpha ?? (object?)Color) is not Component { Destroyed: true },
        _ => true,
    });

    /// <summary>Writes the value; unchanged values are not written, so a still pose does not dirty transforms.</summary>
    public void Apply(Vector4 value)
    {
        var v3 = new Vector3(value.X, value.Y, value.Z);
        switch (Track.Property)
        {
            case AnimatedProperty.LocalPosition when Target != null && Target.LocalPosition != v3:
                Target.LocalPosition = v3;
                break;
            case AnimatedProperty.LocalScale when Target != null && Target.LocalScale != v3:
                Target.LocalScale = v3;
                break;
            case AnimatedProperty.LocalEulerAngles when Target != null:
                Quaternion rotation = Quaternion.Normalize(Rotations.Euler(v3));
                if (Target.LocalRotation != rotation)
                    Target.LocalRotation = rotation;
                break;
            case AnimatedProperty.Color when Color != null:
                Color.AnimatedColor = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case AnimatedProperty.Alpha:
                ApplyAlpha(value.X);
                break;
        }
    }

    private void ApplyAlpha(float alpha)
    {
        if (Alpha != null)
        {
            Alpha.AnimatedAlpha = alpha;
            return;
        }
        if (Color == null)
            return;
        Color c = Color.AnimatedColor;
        c.A = alpha;
        Color.AnimatedColor = c;
    }
}
