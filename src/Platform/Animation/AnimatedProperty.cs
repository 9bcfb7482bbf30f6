namespace Ringblade.Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z); on a UI element, canvas units added after layout.</summary>
    LocalPosition,
    LocalScale,

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalEulerAngles,

    /// <summary>The colour of the object's <see cref="IAnimatedColor"/> (r, g, b, a).</summary>
    Color,

    /// <summary>The opacity of the object's <see cref="IAnimatedAlpha"/>, else its colour's alpha (x).</summary>
    Alpha,
}
