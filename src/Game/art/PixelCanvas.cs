using System.Numerics;

namespace Ringblade;

/// <summary>
/// White pictures painted from signed distance functions (positive inside, in pixels from a cell's
/// centre): one pixel of anti-aliasing at the edge and a rim that darkens towards it.
/// </summary>
internal sealed class PixelCanvas(int width, int height)
{
    private const float RimDarkness = 0.28f;

    private readonly Color32[] _pixels = new Color32[width * height];

    /// <summary>
    /// Paints a shape into the cell of <paramref name="cellWidth"/>×<paramref name="cellHeight"/> pixels at
    /// <paramref name="origin"/>: white (or <paramref name="value"/> grey) over what is there, or replacing it.
    /// </summary>
    public void Paint(Vector2 origin, int cellWidth, int cellHeight, Func<Vector2, float> shape, float rim = 3f, float value = 1f, bool overwrite = false)
    {
        var center = new Vector2(cellWidth, cellHeight) * 0.5f;
        for (int y = 0; y < cellHeight; y++)
        {
            for (int x = 0; x < cellWidth; x++)
            {
                // y grows downwards in the picture; shapes are written with y up.
                var p = new Vector2(x + 0.5f - center.X, center.Y - (y + 0.5f));
                float d = shape(p);
                float coverage = Math.Clamp(d + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                float shade = rim > 0f ? 1f - RimDarkness * (1f - Math.Clamp(d / rim, 0f, 1f)) : 1f;
                int index = ((int)origin.Y + y) * width + (int)origin.X + x;
                _pixels[index] = Blend(_pixels[index], value * shade, coverage, overwrite);
            }
        }
    }

    private static Color32 Blend(Color32 under, float grey, float coverage, bool overwrite)
    {
        byte level = (byte)MathF.Round(grey * 255f);
        if (under.A == 0 || !overwrite)
        {
            float alpha = under.A / 255f;
            float a = coverage + alpha * (1f - coverage);
            return new Color32(level, level, level, (byte)MathF.Round(MathF.Max(a, alpha) * 255f));
        }
        float mixed = under.R + (level - under.R) * coverage;
        byte m = (byte)MathF.Round(mixed);
        return new Color32(m, m, m, under.A);
    }

    public Sprite ToSprite(string name, float pixelsPerUnit)
    {
        Sprite sprite = Sprite.FromPixels(name, width, height, _pixels);
        sprite.PixelsPerUnit = pixelsPerUnit;
        return sprite;
    }
}
