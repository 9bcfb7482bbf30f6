using System.Numerics;

namespace Ringblade;

/// <summary>
/// The splatter scene's pictures, painted in code: six splat shapes cut from one sheet (so thousands of
/// splats draw in one call), and white shapes for tiles, discs, the walker and the boards, tinted by their
/// renderers. Shapes are anti-aliased distance fields with a slightly darker rim, so a splat of any colour
/// keeps its edge on a background of the same colour. The art has its own fixed generator: painting it
/// never moves the shared random sequence.
/// </summary>
public static class SplatArt
{
    public const int SplatCell = 128;
    public const int SplatCount = 6;
    private const int SheetColumns = 3;

    /// <summary>The splat shapes, cut from one sheet.</summary>
    public static List<Sprite> Splats()
    {
        var sheet = new PixelCanvas(SplatCell * SheetColumns, SplatCell * (SplatCount / SheetColumns));
        var random = new Random(7);
        for (int i = 0; i < SplatCount; i++)
        {
            var origin = new Vector2(i % SheetColumns * SplatCell, i / SheetColumns * SplatCell);
            sheet.Paint(origin, SplatCell, SplatCell, SplatShape(i, random));
        }
        Sprite picture = sheet.ToSprite("Splat Sheet", SplatCell);
        var splats = new List<Sprite>(SplatCount);
        for (int i = 0; i < SplatCount; i++)
            splats.Add(Sprite.FromSheet($"Splat {i + 1}", picture, i % SheetColumns * SplatCell, i / SheetColumns * SplatCell, SplatCell, SplatCell));
        return splats;
    }

    /// <summary>A rounded square, one unit across.</summary>
    public static Sprite Tile() => Single("Tile", 64, 64, p => RoundedBox(p, new Vector2(29f), 7f), rim: 5f);

    /// <summary>A disc, one unit across.</summary>
    public static Sprite Disc() => Single("Disc", 64, 64, p => 30f - p.Length(), rim: 4f);

    /// <summary>A ring, one unit across: the shooter's barrel mount.</summary>
    public static Sprite Ring() => Single("Ring", 64, 64, p => MathF.Min(30f - p.Length(), p.Length() - 19f), rim: 2f);

    /// <summary>A rounded board, four units by three at its pixel size.</summary>
    public static Sprite Board() => Single("Board", 256, 192, p => RoundedBox(p, new Vector2(124f, 92f), 14f), rim: 8f);

    /// <summary>The walker: a round-cornered body with two eyes looking right, 0.8 by 1 unit.</summary>
    public static Sprite Walker()
    {
        const int w = 64, h = 80;
        var canvas = new PixelCanvas(w, h);
        canvas.Paint(Vector2.Zero, w, h, p => RoundedBox(p, new Vector2(29f, 37f), 14f), rim: 4f);
        foreach (float x in (ReadOnlySpan<float>)[7f, 20f])
        {
            var eye = new Vector2(x, -12f);
            canvas.Paint(Vector2.Zero, w, h, p => 7f - Vector2.Distance(p, eye), rim: 0f, value: 1f, overwrite: true);
            canvas.Paint(Vector2.Zero, w, h, p => 3.5f - Vector2.Distance(p, eye + new Vector2(2f, 0.5f)), rim: 0f, value: 0.1f, overwrite: true);
        }
        return canvas.ToSprite("Walker", 64);
    }

    private static Sprite Single(string name, int width, int height, Func<Vector2, float> shape, float rim)
    {
        var canvas = new PixelCanvas(width, height);
        canvas.Paint(Vector2.Zero, width, height, shape, rim);
        return canvas.ToSprite(name, 64);
    }

    /// <summary>Signed distance (positive inside) of a rounded box of half size <paramref name="half"/>.</summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return -outside;
    }

    private static Func<Vector2, float> SplatShape(int kind, Random random)
    {
        float a = (float)random.NextDouble() * 6.28f, b = (float)random.NextDouble() * 6.28f;
        Vector2[] drops = Droplets(random, kind == 4 ? 14 : 7, kind == 4 ? 26f : 40f, kind == 4 ? 52f : 56f);
        return kind switch
        {
            // A lumpy round blob with a few drops thrown off.
            0 => p => Union(Polar(p, 34f, 0.14f, 3, a, 0.08f, 7, b), Drops(p, drops, 5f)),
            // A star of seven thrown arms.
            1 => p => Polar(p, 26f, 0.55f, 7, a, 0.1f, 13, b),
            // A smaller blob in a ring of large drops.
            2 => p => Union(Polar(p, 27f, 0.1f, 5, a, 0.06f, 9, b), Drops(p, drops, 8f)),
            // Three long drips from an off-centre blob.
            3 => p => Union(Polar(p - new Vector2(-6f, 0f), 28f, 0.12f, 4, a, 0.05f, 11, b), Drips(p, a)),
            // A fine spray around a small core.
            4 => p => Union(Polar(p, 20f, 0.18f, 6, a, 0.1f, 10, b), Drops(p, drops, 4f)),
            // A wide crown: a ring of bumps.
            _ => p => Polar(p, 38f, 0.2f, 11, a, 0.08f, 4, b),
        };
    }

    private static float Union(float d1, float d2) => MathF.Max(d1, d2);

    /// <summary>Signed distance of a circle whose radius wobbles with two sine waves of the angle.</summary>
    private static float Polar(Vector2 p, float radius, float wobble1, int lobes1, float phase1, float wobble2, int lobes2, float phase2)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float r = radius * (1f + wobble1 * MathF.Sin(lobes1 * angle + phase1) + wobble2 * MathF.Sin(lobes2 * angle + phase2));
        return r - p.Length();
    }

    private static Vector2[] Droplets(Random random, int count, float near, float far)
    {
        var drops = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            float distance = near + (float)random.NextDouble() * (far - near);
            drops[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        }
        return drops;
    }

    private static float Drops(Vector2 p, Vector2[] drops, float radius)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < drops.Length; i++)
        {
            // Farther drops are smaller, as thrown paint is.
            float size = radius * (1.2f - drops[i].Length() / 90f);
            best = MathF.Max(best, size - Vector2.Distance(p, drops[i]));
        }
        return best;
    }

    private static float Drips(Vector2 p, float phase)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            float angle = phase + i * 2.1f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float length = 38f + i * 7f;
            // A capsule thinning towards its round end.
            float along = Math.Clamp(Vector2.Dot(p, dir), 0f, length);
            float width = 9f - along / length * 3f;
            best = MathF.Max(best, width - Vector2.Distance(p, dir * along));
            best = MathF.Max(best, width + 2f - Vector2.Distance(p, dir * length));
        }
        return best;
    }
}
