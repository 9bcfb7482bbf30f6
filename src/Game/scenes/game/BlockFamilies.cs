namespace Ringblade;

/// <summary>
/// The three block families, three variants each. In every block the five top rings are free of obstacles
/// (a run never starts on one, and a new player cuts a few rings before meeting the first), no ring is all obstacle, and a ring with a gap holds no obstacle.
/// Angles are in the block's frame; the blade circles in the direction of growing angle.
/// <list type="bullet">
/// <item>Walls: no turn between rings, so obstacles stand in upright walls the blade waits to pass.</item>
/// <item>Steps: the rings twist; short obstacle ledges two or three rings tall.</item>
/// <item>Spirals: the rings twist the other way; obstacles wind down against the blade's turn, so waiting clears them.</item>
/// </list>
/// </summary>
public static class BlockFamilies
{
    private const int WallPieces = 10;
    private const int TwistPieces = 12;
    private const float NoTwist = 0f;
    private const float Twist = 180f;       // rings turn -15 degrees each going up
    private const float CounterTwist = -180f; // +15 degrees each going up
    public const int FreeTopRings = 5;

    public static LevelGenerator2.BlockType[] Build(WorldAssets assets) =>
    [
        Family(
            BlockTemplates.Build("Walls A", assets, WallPieces, NoTwist, Safe((r, a) => Wall(a, 0f, 36f) && r <= 6)),
            BlockTemplates.Build("Walls B", assets, WallPieces, NoTwist, Safe((r, a) =>
                (Wall(a, 0f, 36f) && r <= 2) || (Wall(a, 180f, 36f) && r is >= 3 and <= 6))),
            BlockTemplates.Build("Walls C", assets, WallPieces, NoTwist, Safe((r, a) => Wall(a, 108f, 36f) && r <= 6, gapRings: [2, 5], gapAt: 288f))),
        Family(
            BlockTemplates.Build("Steps A", assets, TwistPieces, Twist, Safe((r, a) =>
                (Wall(a, 0f, 30f) && r is 5 or 6) || (Wall(a, 180f, 30f) && r is 1 or 2))),
            BlockTemplates.Build("Steps B", assets, TwistPieces, Twist, Safe((r, a) =>
                (Wall(a, 90f, 30f) && r is 5 or 6) || (Wall(a, 270f, 30f) && r is 2 or 3) || (Wall(a, 0f, 30f) && r is 0))),
            BlockTemplates.Build("Steps C", assets, TwistPieces, Twist, Safe((r, a) =>
                (Wall(a, 120f, 30f) && r is >= 4 and <= 6) || (Wall(a, 300f, 30f) && r is >= 0 and <= 2), gapRings: [3], gapAt: 210f))),
        Family(
            BlockTemplates.Build("Spiral A", assets, TwistPieces, CounterTwist, Safe((r, a) => Wall(a, 15f * r, 30f) && r <= 6)),
            BlockTemplates.Build("Spiral B", assets, TwistPieces, CounterTwist, Safe((r, a) =>
                r % 2 == 0 && r <= 6 && (Wall(a, 15f * r, 30f) || Wall(a, 180f + 15f * r, 30f)))),
            BlockTemplates.Build("Spiral C", assets, TwistPieces, CounterTwist, Safe((r, a) => Wall(a, 15f * r, 60f) && r is >= 1 and <= 6,
                gapRings: [0], gapAt: 195f))),
    ];

    private static LevelGenerator2.BlockType Family(params SceneObject[] blocks) => new() { blocks = blocks };

    /// <summary>Whether <paramref name="degrees"/> lies in the arc starting at <paramref name="from"/>.</summary>
    private static bool Wall(float degrees, float from, float width)
    {
        float d = (degrees - from) % 360f;
        if (d < 0f)
            d += 360f;
        return d < width;
    }

    /// <summary>Obstacles where <paramref name="obstacle"/> says, gaps at one angle in the given rings, and the house rules.</summary>
    private static BlockTemplates.Pattern Safe(Func<int, float, bool> obstacle, int[]? gapRings = null, float gapAt = 0f) =>
        (ring, degrees) =>
        {
            if (gapRings != null && Array.IndexOf(gapRings, ring) >= 0)
                return Wall(degrees, gapAt, 36f) ? PieceKind.Gap : PieceKind.Cutable;
            if (ring >= BlockTemplates.RingsPerBlock - FreeTopRings)
                return PieceKind.Cutable;
            return obstacle(ring, degrees) ? PieceKind.Uncutable : PieceKind.Cutable;
        };
}
