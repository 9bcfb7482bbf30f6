using System.Numerics;

namespace Ringblade;

/// <summary>
/// Paints a picture in code, shape by shape, with anti-aliased edges: rounded rectangles (plain or a
/// vertical gradient), discs, rings and strokes, each blended over what is already there.
/// </summary>
internal sealed class Painter
{
    private readonly Vector4[] _pixels;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A rounded rectangle (pixels, top-left origin) filled from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Painter RoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f - radius, h / 2f - radius);
        return Shape((int)x, (int)y, (int)MathF.Ceiling(x + w), (int)MathF.Ceiling(y + h), p => -RoundedDistance(p, centre, half, radius),
            p => Color.Lerp(top, bottom, Math.Clamp((p.Y - y) / MathF.Max(h, 1f), 0f, 1f)));
    }

    public Painter RoundedRect(float x, float y, float w, float h, float radius, Color color) => RoundedRect(x, y, w, h, radius, color, color);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> wide inside its edge.</summary>
    public Painter RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        var centre = new Vector2(x + w / 2f, y + h / 2f);
        var half = new Vector2(w / 2f - radius, h / 2f - radius);
        // Well inside the band nothing is painted: only the rows and columns near the edges are visited.
        float band = thickness + radius + 2f;
        return Shape((int)x, (int)y, (int)MathF.Ceiling(x + w), (int)MathF.Ceiling(y + h), p =>
        {
            float inside = -RoundedDistance(p, centre, half, radius);
            return MathF.Min(inside, thickness - inside);
        }, _ => color, hollow: ((int)(x + band), (int)(y + band), (int)(x + w - band), (int)(y + h - band)));
    }

    private static float RoundedDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public Painter Disc(float cx, float cy, float radius, Color color) =>
        Shape((int)(cx - radius - 1), (int)(cy - radius - 1), (int)(cx + radius + 2), (int)(cy + radius + 2),
            p => radius - Vector2.Distance(p, new Vector2(cx, cy)), _ => color);

    public Painter Ring(float cx, float cy, float radius, float thickness, Color color) =>
        Shape((int)(cx - radius - 1), (int)(cy - radius - 1), (int)(cx + radius + 2), (int)(cy + radius + 2),
            p => thickness / 2f - MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - (radius - thickness / 2f)), _ => color);

    /// <summary>A stroke with round ends from (x0, y0) to (x1, y1).</summary>
    public Painter Stroke(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float pad = thickness + 1f;
        return Shape((int)(MathF.Min(x0, x1) - pad), (int)(MathF.Min(y0, y1) - pad), (int)(MathF.Max(x0, x1) + pad), (int)(MathF.Max(y0, y1) + pad), p =>
        {
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return thickness / 2f - Vector2.Distance(p, a + ab * t);
        }, _ => color);
    }

    /// <summary>Writes the picture into <paramref name="pixels"/> (row-major, top row first).</summary>
    public void CopyTo(Color32[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            Vector4 c = _pixels[i];
            float alpha = c.W;
            // Stored premultiplied while painting; pictures are straight alpha.
            Vector3 rgb = alpha > 0f ? new Vector3(c.X, c.Y, c.Z) / alpha : Vector3.Zero;
            pixels[i] = new Color32(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(alpha));
        }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Blends <paramref name="color"/> over the box's pixels by the coverage of a signed distance (positive inside).</summary>
    /// <remarks>Pixels inside <paramref name="hollow"/> (x0, y0, x1, y1) are left as they are.</remarks>
    private Painter Shape(int x0, int y0, int x1, int y1, Func<Vector2, float> inside, Func<Vector2, Color> color, (int X0, int Y0, int X1, int Y1)? hollow = null)
    {
        var skip = hollow ?? (0, 0, 0, 0);
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1);
        y1 = Math.Min(Height, y1);
        for (int row = y0; row < y1; row++)
        {
            bool skipRow = row >= skip.Y0 && row < skip.Y1;
            for (int col = x0; col < x1; col++)
            {
                if (skipRow && col >= skip.X0 && col < skip.X1)
                {
                    col = skip.X1 - 1;
                    continue;
                }
                var p = new Vector2(col + 0.5f, row + 0.5f);
                float coverage = Math.Clamp(inside(p) + 0.5f, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                Color c = color(p);
                float a = c.A * coverage;
                ref Vector4 dst = ref _pixels[row * Width + col];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
        }
        return this;
    }
}
