namespace Ringblade.Platform;

/// <summary>A component whose colour an animation clip can drive (UI graphics, renderers).</summary>
public interface IAnimatedColor
{
    Color AnimatedColor { get; set; }
}
