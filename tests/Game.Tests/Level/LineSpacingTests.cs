/*
 * Checks how LineSpacing stacks a block's rings and twists each against the one below. Two tests
 * let the block generate rings when it is switched on; the others call Reposition directly on
 * rings given through its lines field. Heights are compared as local Y and twists through TurnOf,
 * which reads the rotation back as a signed angle.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Level;

public class LineSpacingTests
{
    /// <summary>
    /// Folds angles above 180 down by a full turn, so a ring turned by -15 that reads back as 345
    /// compares as -15.
    /// </summary>
    private static float TurnOf(Transform t)
    {
        float y = Rotations.ToEuler(t.LocalRotation).Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void An_empty_block_generates_twelve_twisted_rings_from_its_template()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        SceneObject template = BareLevel.Template("Ring");
        var block = new SceneObject("Block");
        // Switching the block on is what sets off generation, so the fields are filled while it is
        // still off.
        block.SetActive(false);
        LineSpacing spacing = block.AddComponent<LineSpacing>();
        spacing.autoGenerate = true;
        spacing.lineTemplate = template;
        block.SetActive(true);

        Assert.Equal(12, block.Transform.ChildCount);
        Transform first = block.Transform.GetChild(0), second = block.Transform.GetChild(1), last = block.Transform.GetChild(11);
        // Twelve rings share eight units: 8 / 12 = 0.6667 apart, so the last sits at 0.2496 + 11 *
        // 0.6667 = 7.5829.
        Assert.Equal(0.2496f, first.LocalPosition.Y, 4);
        Assert.Equal(0.9163f, second.LocalPosition.Y, 4);
        Assert.Equal(7.5829f, last.LocalPosition.Y, 4);
        Assert.Equal(-15f, TurnOf(second), 3);
        Assert.Equal(-165f, TurnOf(last), 3);
        // Generated rings are only children of the block; they are not entered in lines.
        Assert.Empty(spacing.lines);
    }

    [Theory]
    [InlineData(true, 1)]   // already has a child
    [InlineData(false, 0)]  // not asked to
    public void Generation_adds_nothing_unless_asked_and_the_block_is_empty(bool autoGenerate, int existing)
    {
        using WorldRun run = WorldRun.Start(_ => { });
        var block = new SceneObject("Block");
        block.SetActive(false);
        for (int i = 0; i < existing; i++)
            _ = new SceneObject("Ring", block.Transform);
        LineSpacing spacing = block.AddComponent<LineSpacing>();
        spacing.autoGenerate = autoGenerate;
        spacing.lineTemplate = BareLevel.Template("Ring");
        block.SetActive(true);

        Assert.Equal(existing, block.Transform.ChildCount);
    }

    /// <summary>
    /// The expected values follow from the count: 8 / rings apart and -180 / rings of twist, so 8
    /// rings give 1 and -22.5.
    /// </summary>
    [Theory]
    [InlineData(8, 1f, -22.5f)]
    [InlineData(12, 0.6666667f, -15f)]
    public void Reposition_spreads_the_rings_over_eight_units(int rings, float apart, float turn)
    {
        using WorldRun run = WorldRun.Start(_ => { });
        var block = new SceneObject("Block");
        LineSpacing spacing = block.AddComponent<LineSpacing>();
        spacing.lines = Enumerable.Range(0, rings).Select(_ => new SceneObject("Ring", block.Transform)).ToArray();

        spacing.Reposition();

        for (int i = 0; i < rings; i++)
        {
            Assert.Equal(apart * i + 0.4992277f * 0.5f, spacing.lines[i].Transform.LocalPosition.Y, 4);
            Assert.Equal(Wrap(turn * i), TurnOf(spacing.lines[i].Transform), 2);
        }
    }

    [Fact]
    public void Reposition_of_no_rings_moves_nothing()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        // With lines left unassigned the component holds an empty array, and Reposition must cope
        // with it.
        LineSpacing spacing = new SceneObject("Block").AddComponent<LineSpacing>();
        spacing.Reposition();
        Assert.Equal(0.25f, spacing.spaceBetween);
    }

    /// <summary>
    /// Brings an expected angle into the same range as TurnOf, above -180 up to 180. C#'s remainder
    /// keeps the sign, so -345 stays -345 and needs the added turn to become 15.
    /// </summary>
    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d <= -180f)
            d += 360f;
        return d > 180f ? d - 360f : d;
    }
}
