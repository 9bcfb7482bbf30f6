namespace Ringblade;

/// <summary>
/// Posters for the simulated ad views, made once per process: a dawn sky with the game's rings, mint
/// stripes, a lilac field of dots, a coral target and a night of sparks, plus the views' close cross;
/// painted when a view is first shown.
/// They are abstract on purpose, as each view stretches them to its own shape.
/// </summary>
public static class TestAdPictures
{
    private const int Width = 480;
    private const int Height = 320;
    public const int CloseSize = 64;

    private static readonly Lazy<PaintedSprites> s_pictures = new(Prepare);

    /// <summary>Five posters; the views draw from the first four.</summary>
    public static IReadOnlyList<Sprite> Posters => s_pictures.Value.Sprites.GetRange(0, PosterCount);

    public static Sprite Close => s_pictures.Value.Sprites[PosterCount];

    /// <summary>Paints every picture, once per process; before a view is first shown.</summary>
    public static void EnsureDrawn() => s_pictures.Value.EnsurePainted();

    private const int PosterCount = 5;

    private static PaintedSprites Prepare()
    {
        var pictures = new PaintedSprites();
        pictures.Add("TestAds/Rings", Width, Height, Rings);
        pictures.Add("TestAds/Stripes", Width, Height, Stripes);
        pictures.Add("TestAds/Dots", Width, Height, Dots);
        pictures.Add("TestAds/Target", Width, Height, Target);
        pictures.Add("TestAds/Sparks", Width, Height, Sparks);
        pictures.Add("TestAds/Close", CloseSize, CloseSize, DrawClose);
        return pictures;
    }

    private static Painter Sky(Color top, Color bottom) => new Painter(Width, Height).RoundedRect(0, 0, Width, Height, 0, top, bottom);

    private static Painter Rings()
    {
        Painter p = Sky(new(1f, 0.78f, 0.55f), new(0.98f, 0.45f, 0.55f));
        for (int i = 0; i < 5; i++)
            p.RoundedRect(150, 60 + i * 44, 180, 26, 13, new Color(1f, 1f, 1f, 0.85f - i * 0.12f));
        p.RoundedRect(232, 30, 16, 270, 8, new(0.25f, 0.2f, 0.35f)).Disc(300, 90, 16, Color.White);
        return p;
    }

    private static Painter Stripes()
    {
        Painter p = Sky(new(0.55f, 0.93f, 0.8f), new(0.2f, 0.7f, 0.62f));
        for (int x = -Height; x < Width; x += 60)
            p.Stroke(x, Height, x + Height, 0, 18, new Color(1f, 1f, 1f, 0.35f));
        return p.Disc(Width / 2f, Height / 2f, 70, new(0.1f, 0.35f, 0.32f)).Disc(Width / 2f, Height / 2f, 40, Color.White);
    }

    private static Painter Dots()
    {
        Painter p = Sky(new(0.78f, 0.7f, 1f), new(0.45f, 0.35f, 0.85f));
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 9; col++)
                p.Disc(30 + col * 53 + (row % 2) * 26, 30 + row * 53, 8 + (row + col) % 4 * 3, new Color(1f, 1f, 1f, 0.7f));
        }
        return p;
    }

    private static Painter Target()
    {
        Painter p = Sky(new(1f, 0.62f, 0.5f), new(0.9f, 0.32f, 0.3f));
        for (int i = 0; i < 4; i++)
            p.Ring(Width / 2f, Height / 2f, 140 - i * 34, 18, i % 2 == 0 ? Color.White : new Color(0.35f, 0.1f, 0.15f));
        return p.Disc(Width / 2f, Height / 2f, 22, new(1f, 0.85f, 0.3f));
    }

    private static Painter Sparks()
    {
        Painter p = Sky(new(0.12f, 0.14f, 0.3f), new(0.05f, 0.05f, 0.12f));
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.PI / 6f;
            p.Stroke(Width / 2f + MathF.Cos(angle) * 40, Height / 2f + MathF.Sin(angle) * 40,
                Width / 2f + MathF.Cos(angle) * 120, Height / 2f + MathF.Sin(angle) * 120, 8, new(1f, 0.8f, 0.3f, 0.9f));
        }
        return p;
    }

    private static Painter DrawClose()
    {
        const float C = CloseSize / 2f;
        return new Painter(CloseSize, CloseSize)
            .Disc(C, C, C - 1, new(0.08f, 0.08f, 0.12f, 0.85f))
            .Ring(C, C, C - 1, 3, new(1f, 1f, 1f, 0.8f))
            .Stroke(C - 12, C - 12, C + 12, C + 12, 6, Color.White)
            .Stroke(C - 12, C + 12, C + 12, C - 12, 6, Color.White);
    }
}
