namespace Ringblade;

/// <summary>
/// The colours of the world: saturated piece schemes, the one near-black glossy obstacle, soft bright
/// backdrops that every piece colour stands out against, and the fixed parts (pillar, platforms, ball).
/// </summary>
public static class WorldPalette
{
    public const string BlopDefaultName = "Blop Default";

    private const float PieceGloss = 0.45f;

    public static Material[] PieceMaterials() =>
    [
        Piece("Ruby", 0.93f, 0.2f, 0.33f),
        Piece("Tangerine", 1f, 0.47f, 0.1f),
        Piece("Teal", 0f, 0.64f, 0.6f),
        Piece("Royal", 0.18f, 0.4f, 0.95f),
        Piece("Violet", 0.54f, 0.27f, 0.9f),
        Piece("Magenta", 0.92f, 0.22f, 0.66f),
        Piece("Lime", 0.34f, 0.74f, 0.16f),
    ];

    public static Gradient[] Backdrops() =>
    [
        Backdrop(0xFFC9A8, 0xFFE6D6, 0xB8D8FF), // dawn
        Backdrop(0xB4EED6, 0xE4FBF1, 0xF4FFFB), // mint
        Backdrop(0xCDBDF7, 0xEBDDFF, 0xFAF3FF), // lilac
        Backdrop(0xFFB7A8, 0xFFD9C7, 0xFFF1E4), // coral
        Backdrop(0x9DCBFF, 0xCBE5FF, 0xEEF7FF), // sky
        Backdrop(0xF5D7A6, 0xFBEAC9, 0xFFF8EA), // sand
    ];

    public static Material Obstacle() => new("Uncutable", new Color(0.07f, 0.07f, 0.09f)) { Glossiness = 0.9f };

    public static Material BlopDefault() => Piece(BlopDefaultName, 0.98f, 0.62f, 0.72f);

    // Light, but a step darker and cooler than the white ball, so the ball reads in front of it.
    public static Material Pillar() => new("Pillar", new Color(0.74f, 0.78f, 0.86f)) { Glossiness = 0.25f };

    public static Material PillarStripe() => new("Pillar Stripe", new Color(0.6f, 0.64f, 0.73f));

    public static Material StartPlatform() => new("Start", new Color(0.98f, 0.98f, 0.98f)) { Glossiness = 0.3f };

    public static Material FinishPlatform() => new("Finish", new Color(1f, 0.76f, 0.16f)) { Glossiness = 0.6f };

    public static Material FinishRim() => new("Finish Rim", new Color(0.99f, 0.99f, 0.97f)) { Glossiness = 0.4f };

    /// <summary>A fresh one per scene: the blade blends its colour every frame.</summary>
    public static Material Ball() => new("Ball", BallColor) { Glossiness = 0.7f, Emission = new Color(0.3f, 0.27f, 0.24f) };

    public static Color BallColor => new(1f, 0.97f, 0.93f);

    public static Color RageColor => new(1f, 0.32f, 0.08f);

    public static Gradient FirstBackdrop() => Backdrops()[0];

    private static Material Piece(string name, float r, float g, float b) => new(name, new Color(r, g, b)) { Glossiness = PieceGloss };

    private static Gradient Backdrop(int bottom, int middle, int top) => Gradient.Of(Hex(bottom), Hex(middle), Hex(top));

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
