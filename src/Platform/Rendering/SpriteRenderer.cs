namespace Ringblade.Platform;

/// <summary>
/// Draws a sprite as a flat picture in its object's XY plane, centred on the object, one world unit per
/// <see cref="Sprite.PixelsPerUnit"/> pixels. Higher <see cref="SortingOrder"/> draws on top; equal orders
/// draw in the order the renderers were enabled.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;
    public BlendMode Blend = BlendMode.Alpha;

    /// <summary>When it was last enabled, to keep equal sorting orders stable.</summary>
    internal int EnableSequence;

    protected override void OnEnable() => RuntimeSystem.Of<RenderSystem>(this)?.AddSprite(this);

    protected override void OnDisable() => RuntimeSystem.Of<RenderSystem>(this)?.RemoveSprite(this);
}
