namespace Ringblade.Platform;

/// <summary>
/// A component whose opacity an animation clip can drive as a whole (a canvas group fading its
/// subtree). Where an object has none, alpha tracks drive the alpha of its <see cref="IAnimatedColor"/>.
/// </summary>
public interface IAnimatedAlpha
{
    float AnimatedAlpha { get; set; }
}
