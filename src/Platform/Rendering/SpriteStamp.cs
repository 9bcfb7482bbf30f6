using System.Numerics;

namespace Ringblade.Platform;

/// <summary>Everything that decides how a sprite looks on screen, to tell whether a painted one changed.</summary>
internal readonly record struct SpriteStamp(Matrix4x4 World, Color Color, Sprite? Sprite, bool FlipX, bool FlipY, int Order, BlendMode Blend)
{
    public static SpriteStamp Of(SpriteRenderer s) =>
        new(s.Transform.LocalToWorldMatrix, s.Color, s.Sprite, s.FlipX, s.FlipY, s.SortingOrder, s.Blend);
}
