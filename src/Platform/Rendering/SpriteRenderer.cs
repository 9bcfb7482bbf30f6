namespace Ringblade.Platform;

/// <summary>
/// Draws a sprite as a flat picture in its object's XY plane, centred on the object, one world unit per
/// <see cref="Sprite.PixelsPerUnit"/> pixels. Higher <see cref="SortingOrder"/> draws on top; equal orders
/// draw in the order the renderers were enabled. A <see cref="Baked"/> sprite is painted once into a layer
/// of its sorting order, beneath that order's other sprites, and costs nothing more while it stays as it is.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX;
    public bool FlipY;
    public BlendMode Blend = BlendMode.Alpha;

    /// <summary>
    /// For pictures that stay put in great numbers (splats): once it has looked the same for a frame it is
    /// painted into its layer. Changing, moving or removing a painted sprite repaints the layers, which costs
    /// a frame the drawing of every baked sprite.
    /// </summary>
    public bool Baked;

    // Paint-layer bookkeeping of the render system (see SpritePaintLayers).
    internal bool Painted;
    internal bool HasSeen;
    internal SpriteStamp SeenStamp;
    internal SpriteStamp PaintedStamp;

    /// <summary>When it was last enabled, to keep equal sorting orders stable.</summary>
    internal int EnableSequence;

    protected override void OnEnable() => RuntimeSystem.Of<RenderSystem>(this)?.AddSprite(this);

    protected override void OnDisable() => RuntimeSystem.Of<RenderSystem>(this)?.RemoveSprite(this);
}
