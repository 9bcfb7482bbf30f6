namespace Ringblade.Platform;

/// <summary>
/// Everything that decides how a sprite looks on screen, to tell whether a painted one changed. The
/// transform counts by its world version, which every move of it or of an ancestor raises once the world
/// matrix has been read, as making a stamp does.
/// </summary>
internal readonly record struct SpriteStamp(int WorldVersion, Color Color, Sprite? Sprite, bool FlipX, bool FlipY, int Order, BlendMode Blend)
{
    public static SpriteStamp Of(SpriteRenderer s)
    {
        _ = s.Transform.LocalToWorldMatrix;
        return new SpriteStamp(s.Transform.WorldVersion, s.Color, s.Sprite, s.FlipX, s.FlipY, s.SortingOrder, s.Blend);
    }
}
