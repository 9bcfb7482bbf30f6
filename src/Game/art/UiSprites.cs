using System.Numerics;

namespace Ringblade;

/// <summary>
/// The HUD's shapes, drawn once per process as white anti-aliased pictures that images tint: a disc,
/// a ring, a play sign, a gear and a glowing screen frame.
/// </summary>
public static class UiSprites
{
    private const int Size = 128;

    private static Sprite? s_disc, s_ring, s_play, s_gear, s_frame, s_star;

    public static Sprite Disc => s_disc ??= Draw("Disc", Size, Size, (x, y) => Inside(Size / 2f - Length(x, y)));

    public static Sprite Ring => s_ring ??= Draw("Ring", Size, Size, (x, y) =>
    {
        float d = Length(x, y);
        return MathF.Min(Inside(Size / 2f - d), Inside(d - (Size / 2f - 12f)));
    });

    /// <summary>A right-pointing triangle with its weight centred.</summary>
    public static Sprite Play => s_play ??= Draw("Play", Size, Size, (x, y) =>
    {
        float left = x + 36f;
        float slope = MathF.Abs(y) - (Size / 2f - 18f) * (1f - (x + 36f) / 92f);
        return MathF.Min(Inside(left), Inside(-slope));
    });

    public static Sprite Gear => s_gear ??= Draw("Gear", Size, Size, (x, y) =>
    {
        float d = Length(x, y);
        float angle = MathF.Atan2(y, x);
        float teeth = MathF.Cos(angle * 8f) > 0.1f ? 62f : 48f;
        return MathF.Min(Inside(teeth - d), Inside(d - 20f));
    });

    /// <summary>A five-pointed star, points up.</summary>
    public static Sprite Star => s_star ??= Draw("Star", Size, Size, (x, y) =>
    {
        float turn = (MathF.Atan2(x, -y) / (2f * MathF.PI) * 5f % 1f + 1f) % 1f;
        float towardPoint = MathF.Abs(turn - 0.5f) * 2f;
        return Inside(25f + 37f * towardPoint * towardPoint - Length(x, y));
    });

    /// <summary>Picture pixels of the frame's edges, for nine-slicing: the glow keeps its width on any screen.</summary>
    public const float FrameBorder = 120f;

    /// <summary>A frame that glows inward from every edge; drawn nine-sliced by <see cref="FrameBorder"/>.</summary>
    public static Sprite Frame => s_frame ??= Draw("Frame", 256, 256, (x, y) =>
    {
        float edge = MathF.Min(128f - MathF.Abs(x), 128f - MathF.Abs(y));
        float t = Math.Clamp(edge / 110f, 0f, 1f);
        return (1f - t) * (1f - t);
    });

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Coverage of a pixel at signed distance <paramref name="distance"/> inside an edge.</summary>
    private static float Inside(float distance) => Math.Clamp(distance + 0.5f, 0f, 1f);

    private static Sprite Draw(string name, int width, int height, Func<float, float, float> coverage)
    {
        var pixels = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                float a = coverage(col + 0.5f - width / 2f, row + 0.5f - height / 2f);
                pixels[row * width + col] = new Color32(255, 255, 255, (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
            }
        }
        return Sprite.FromPixels(name, width, height, pixels);
    }
}
