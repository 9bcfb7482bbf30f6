/*
 * Turns small functions from a point to a colour into sprites. A request for the star, an icon or
 * a scene looks in this instance's cache first; on a miss it hands Paint a size and a colour
 * function, and Paint averages many samples per pixel before making the sprite. The shape tests
 * work in fractions of the picture with y down, so the pixel sizes can change without touching
 * them, except that the scene's sun counts on a 16:9 picture.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The pictures of the simulated SDK's test ads, painted in code: an advertiser's app icon (a rounded
/// square in its brand colour with a white shape), a star for ratings and a small landscape scene for
/// interstitials and videos. Each is painted once per overlay, smoothed by sampling every pixel 4 × 4 times.
/// </summary>
internal sealed class SimulatedAdArt
{
    private const int IconSize = 96;
    private const int StarSize = 48;
    private const int SceneWidth = 320;
    private const int SceneHeight = 180;
    /// <summary>
    /// Samples per pixel along each axis, so the cost grows with its square: one scene takes 320 ×
    /// 180 × 16 = 921,600 calls of SceneAt.
    /// </summary>
    private const int Samples = 4;

    private readonly Dictionary<SimulatedAdvertiser, Sprite> _icons = new();
    private readonly Dictionary<SimulatedAdvertiser, Sprite> _scenes = new();
    private Sprite? _star;

    public Sprite Star => _star ??= Paint("SimulatedAds/Star", StarSize, StarSize, (x, y) => InStar(x, y) ? Color.White : Color.Clear);

    public Sprite Icon(SimulatedAdvertiser advertiser)
    {
        if (!_icons.TryGetValue(advertiser, out Sprite? icon))
            _icons[advertiser] = icon = Paint($"SimulatedAds/Icon {advertiser.Name}", IconSize, IconSize, (x, y) => IconAt(advertiser, x, y));
        return icon;
    }

    public Sprite Scene(SimulatedAdvertiser advertiser)
    {
        if (!_scenes.TryGetValue(advertiser, out Sprite? scene))
            _scenes[advertiser] = scene = Paint($"SimulatedAds/Scene {advertiser.Name}", SceneWidth, SceneHeight, (x, y) => SceneAt(advertiser, x, y));
        return scene;
    }

    /// <summary>A picture whose pixel colours <paramref name="at"/> gives for points in 0..1 (y down), averaged over the samples.</summary>
    private static Sprite Paint(string name, int width, int height, Func<float, float, Color> at)
    {
        var pixels = new Color32[width * height];
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                Vector4 sum = Vector4.Zero;
                for (int s = 0; s < Samples * Samples; s++)
                {
                    // The remainder picks the sample's column and the whole quotient its row, each
                    // taken at the middle of its cell: s = 6 gives column 2, row 1, so offsets
                    // 0.625 and 0.375 within the pixel.
                    float x = (px + (s % Samples + 0.5f) / Samples) / width;
                    float y = (py + (s / Samples + 0.5f) / Samples) / height;
                    Color c = at(x, y);
                    // Premultiplied, so soft edges do not darken.
                    sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                }
                sum /= Samples * Samples;
                // Dividing by the summed alpha undoes the premultiplying: 8 white samples of 16
                // give white at alpha 0.5, not grey. A pixel with no coverage would divide zero by
                // zero, hence the test.
                Color average = sum.W > 0f ? new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W) : Color.Clear;
                pixels[py * width + px] = average.ToColor32();
            }
        }
        return Sprite.FromPixels(name, width, height, pixels);
    }

    private static Color IconAt(SimulatedAdvertiser advertiser, float x, float y)
    {
        if (!InRoundedSquare(x, y, 0.22f))
            return Color.Clear;
        Color light = Color.Lerp(advertiser.Brand, Color.White, 0.35f);
        Color dark = Color.Lerp(advertiser.Brand, Color.Black, 0.25f);
        Color ground = Color.Lerp(light, dark, y);
        return InGlyph(advertiser.Glyph, x - 0.5f, y - 0.5f) ? Color.White : ground;
    }

    private static Color SceneAt(SimulatedAdvertiser advertiser, float x, float y)
    {
        Color sky = Color.Lerp(Color.Lerp(advertiser.Brand, Color.White, 0.75f), Color.Lerp(advertiser.Brand, Color.White, 0.4f), y);
        // Stretching x by 16/9 measures both axes in picture heights, which keeps the sun round;
        // its radius is √0.012, about 0.11 of the height.
        float sunX = (x - 0.78f) * 16f / 9f, sunY = y - 0.28f;
        if (sunX * sunX + sunY * sunY < 0.012f)
            return new Color(1f, 0.92f, 0.55f);
        // The far ridge stays within 0.55..0.69 and the near one within 0.70..0.82, so they never
        // cross. The near one is tested first because points below it are below the far one too.
        float far = 0.62f + 0.07f * MathF.Sin(x * 9f + 1f);
        float near = 0.76f + 0.06f * MathF.Sin(x * 5.5f + 2.5f);
        if (y > near)
            return Color.Lerp(advertiser.Brand, Color.Black, 0.3f);
        if (y > far)
            return advertiser.Brand;
        return sky;
    }

    private static bool InRoundedSquare(float x, float y, float radius)
    {
        // Distance beyond the inner square that holds the corner circles' centres; it is 0 along
        // the straight sides, so only corners are rounded. With radius 0.22 the inner square
        // reaches 0.28 from the centre.
        float dx = MathF.Max(MathF.Abs(x - 0.5f) - (0.5f - radius), 0f);
        float dy = MathF.Max(MathF.Abs(y - 0.5f) - (0.5f - radius), 0f);
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>The glyph's shape around the icon's centre (coordinates -0.5..0.5, y down).</summary>
    private static bool InGlyph(SimulatedAdGlyph glyph, float x, float y)
    {
        float r2 = x * x + y * y;
        switch (glyph)
        {
            case SimulatedAdGlyph.Ring:
                return r2 < 0.27f * 0.27f && r2 > 0.15f * 0.15f;
            case SimulatedAdGlyph.Diamond:
                return MathF.Abs(x) + MathF.Abs(y) < 0.27f;
            case SimulatedAdGlyph.Play:
                // A triangle pointing right.
                return x > -0.17f && x < 0.25f && MathF.Abs(y) < (0.25f - x) * 0.62f;
            // Flower, and any undefined value: a centre disc and five petals 0.16 out, the first
            // straight up.
            default:
                if (r2 < 0.09f * 0.09f)
                    return true;
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    float px = x - 0.16f * MathF.Sin(a), py = y + 0.16f * MathF.Cos(a);
                    if (px * px + py * py < 0.1f * 0.1f)
                        return true;
                }
                return false;
        }
    }

    private static readonly Vector2[] StarPoints = MakeStar();

    private static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points are the star's tips, odd ones the notches between them.
            float radius = i % 2 == 0 ? 0.5f : 0.21f;
            float angle = i * MathF.Tau / 10f;
            // Point 0 is the top tip at (0.5, 0.04); the centre sits at 0.54 because the lowest
            // tips reach only about 0.40 below it.
            points[i] = new Vector2(0.5f + radius * MathF.Sin(angle), 0.54f - radius * MathF.Cos(angle));
        }
        return points;
    }

    /// <summary>Inside the five-pointed star that fills the picture (x, y in 0..1, y down): an even-odd polygon test.</summary>
    private static bool InStar(float x, float y)
    {
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = StarPoints.Length - 1; i < StarPoints.Length; j = i++)
        {
            Vector2 a = StarPoints[i], b = StarPoints[j];
            // The first test passes only when the edge's ends lie on different sides of y, so the
            // division never meets a level edge.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
