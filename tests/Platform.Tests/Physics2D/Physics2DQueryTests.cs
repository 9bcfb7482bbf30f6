/*
 * Checks Physics2D.Raycast, which runs within the 2D plane, and GetRayIntersection, which sends a
 * 3D ray through that plane. Two tables supply the rows: each holds a label for failure messages,
 * the query's input and the expected outcome. The tests build the boxes in a fresh
 * Physics2DTestWorld, run one query and compare the collider, distance and point of the hit. Both
 * rely on RaycastHit2D converting to bool, true when something was hit.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Physics2DTests;

public sealed class Physics2DQueryTests
{
    /// <summary>
    /// A layer number; masks are built from it by shifting, so 1 &lt;&lt; Layer8 includes the layer
    /// and 1 &lt;&lt; 9 leaves it out.
    /// </summary>
    private const int Layer8 = 8;

    // Unit boxes on the x axis; the ray starts at the origin and runs along +x.
    public static TheoryData<string, (float X, int Layer, bool Trigger)[], Vector2, float, int, bool, int?> Rays => new()
    {
        { "box ahead", [(5f, 0, false)], new Vector2(1f, 0f), float.PositiveInfinity, Physics2D.DefaultRaycastLayers, true, 0 },
        { "direction of any length", [(5f, 0, false)], new Vector2(10f, 0f), float.PositiveInfinity, Physics2D.DefaultRaycastLayers, true, 0 },
        { "box beyond the distance", [(5f, 0, false)], new Vector2(1f, 0f), 4f, Physics2D.DefaultRaycastLayers, true, null },
        { "box behind", [(-5f, 0, false)], new Vector2(1f, 0f), float.PositiveInfinity, Physics2D.DefaultRaycastLayers, true, null },
        { "box on IgnoreRaycast", [(5f, Physics.IgnoreRaycastLayer, false)], new Vector2(1f, 0f), float.PositiveInfinity, Physics2D.DefaultRaycastLayers, true, null },
        { "IgnoreRaycast, all layers", [(5f, Physics.IgnoreRaycastLayer, false)], new Vector2(1f, 0f), float.PositiveInfinity, Physics2D.AllLayers, true, 0 },
        { "box off the mask", [(5f, Layer8, false)], new Vector2(1f, 0f), float.PositiveInfinity, 1 << 9, true, null },
        { "near box off the mask, far one on it", [(3f, 0, false), (6f, Layer8, false)], new Vector2(1f, 0f), float.PositiveInfinity, 1 << Layer8, true, 1 },
        { "trigger, queries hit triggers", [(5f, 0, true)], new Vector2(1f, 0f), float.PositiveInfinity, Physics2D.DefaultRaycastLayers, true, 0 },
        { "trigger, queries ignore triggers", [(5f, 0, true), (8f, 0, false)], new Vector2(1f, 0f), float.PositiveInfinity, Physics2D.DefaultRaycastLayers, false, 1 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_finds_the_nearest_box_the_mask_and_trigger_setting_allow(string @case,
        (float X, int Layer, bool Trigger)[] boxes, Vector2 direction, float distance, int mask, bool hitTriggers, int? expected)
    {
        using var world = new Physics2DTestWorld();
        var colliders = boxes.Select((b, i) => Physics2DTestWorld.Box($"Box{i}", new Vector2(b.X, 0f), b.Layer, b.Trigger)).ToArray();
        // This setting is static, so it is written for every row and not left to whatever value it
        // had.
        Physics2D.QueriesHitTriggers = hitTriggers;

        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, direction, distance, mask);

        Assert.True(expected.HasValue == hit, @case);
        if (expected is not int index)
            return;
        Assert.Same(colliders[index], hit.Collider);
        // The hit lies on the near face, half a unit before the centre: 4.5 for a box at 5. The
        // row with a direction of length 10 expects 4.5 too, so distance counts world units and
        // not multiples of the direction.
        Assert.Equal(boxes[index].X - 0.5f, hit.Distance, 4);
        Assert.Equal(new Vector2(boxes[index].X - 0.5f, 0f), hit.Point);
        Assert.Equal(-Vector2.UnitX, hit.Normal);
    }

    public static TheoryData<string, Vector3, int, bool> Intersections => new()
    {
        { "ray onto the box", new Vector3(2.2f, 1.3f, -10f), Physics2D.DefaultRaycastLayers, true },
        { "ray beside the box", new Vector3(3f, 1.3f, -10f), Physics2D.DefaultRaycastLayers, false },
        { "box off the mask", new Vector3(2.2f, 1.3f, -10f), 1 << Layer8, false },
    };

    [Theory]
    [MemberData(nameof(Intersections))]
    public void Ray_intersection_meets_a_box_in_its_plane(string @case, Vector3 origin, int mask, bool expected)
    {
        using var world = new Physics2DTestWorld();
        BoxCollider2D box = Physics2DTestWorld.Box("Target", new Vector2(-5f, -5f));
        world.Steps(1);
        // No step runs between this write and the query, so the query itself must see the new
        // position. The box now spans 1.5 to 2.5 in x and 0.5 to 1.5 in y, which holds (2.2, 1.3)
        // but not (3, 1.3).
        box.Transform.Position = new Vector3(2f, 1f, 0f); // written by code: the body follows

        RaycastHit2D hit = Physics2D.GetRayIntersection(new Ray(origin, Vector3.UnitZ), float.PositiveInfinity, mask);

        Assert.True(expected == hit, @case);
        if (!expected)
            return;
        Assert.Same(box, hit.Collider);
        // From z = -10 the ray travels 10 units along +Z to reach the plane z = 0.
        Assert.Equal(10f, hit.Distance, 4);
        Assert.Equal(new Vector2(origin.X, origin.Y), hit.Point);
    }
}
