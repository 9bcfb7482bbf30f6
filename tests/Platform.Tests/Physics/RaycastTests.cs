/*
 * Checks what a downward ray reports for static, kinematic and mesh surfaces, above all when a
 * collider is new or has changed since the last physics step. The main theory crosses a table of
 * situations with the kind of surface, the moment of the cast and whether Physics.Prepare ran
 * first, and expects the same answer whichever of these is chosen. The other tests resize or scale
 * a collider that has already been stepped and cast again.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class RaycastTests
{
    // The blade's repositioning ray: from 5 above the ball's point (at the origin), straight down, 10 long.
    private static readonly Vector3 Origin = new(0f, 5f, 0f);
    private const float Length = 10f;

    /// <summary>
    /// Distance is 5 minus SurfaceTop, as the ray starts at y = 5: a top at -2 gives 7, a top at 2
    /// gives 3. A top at -6 would need 11, beyond the length of 10, so null stands for a miss.
    /// </summary>
    private static readonly (string Case, float SurfaceTop, int Layer, bool Trigger, bool HitTriggers, float? Distance)[] Cases =
    [
        ("surface 2 below", -2f, 0, false, true, 7f),
        ("surface 2 above, inside the ray", 2f, 0, false, true, 3f),
        ("surface farther than the ray's length", -6f, 0, false, true, null),
        ("surface on IgnoreRaycast", -2f, Physics.IgnoreRaycastLayer, false, true, null),
        ("trigger, queries hit triggers", -2f, 0, true, true, 7f),
        ("trigger, queries ignore triggers", -2f, 0, true, false, null),
    ];

    /// <summary>
    /// Six cases, three surfaces, two cast times and two states of preparation make 72 rows.
    /// </summary>
    public static IEnumerable<object?[]> Rows()
    {
        foreach (var c in Cases)
        {
            foreach (string surface in new[] { "static box", "box on a kinematic body", "convex mesh on a kinematic body" })
            {
                foreach (bool castBeforeFirstStep in new[] { true, false })
                {
                    foreach (bool prepared in new[] { false, true })
                        yield return [c.Case, c.SurfaceTop, c.Layer, c.Trigger, c.HitTriggers, c.Distance, surface, castBeforeFirstStep, prepared];
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Ray_reports_the_first_surface_it_reaches(string @case, float surfaceTop, int layer, bool trigger,
        bool hitTriggers, float? distance, string surfaceKind, bool castBeforeFirstStep, bool prepared)
    {
        using var world = new PhysicsTestWorld();
        if (prepared)
            Physics.Prepare();
        var size = new Vector3(4f, 1f, 4f);
        var obj = new SceneObject("Surface") { Layer = layer };
        // The surface is 1 thick, so its centre goes half a unit below the wanted top.
        obj.Transform.Position = new Vector3(0f, surfaceTop - 0.5f, 0f);
        Collider surface = surfaceKind.Contains("mesh")
            ? obj.AddComponent<MeshCollider>()
            : obj.AddComponent<BoxCollider>();
        if (surface is MeshCollider mesh)
            mesh.SharedMesh = Mesh.CreateBox(size);
        else
            ((BoxCollider)surface).Size = size;
        surface.IsTrigger = trigger;
        if (surfaceKind.Contains("kinematic"))
            PhysicsTestWorld.Body(surface, kinematic: true);
        Physics.QueriesHitTriggers = hitTriggers;
        // Without this step the ray is the first thing to ask about the collider, and must find it
        // although no step has taken it in.
        if (!castBeforeFirstStep)
            world.Steps(1);

        bool found = Physics.Raycast(Origin, -Vector3.UnitY, out RaycastHit hit, Length);

        Assert.True(found == distance.HasValue, @case);
        if (!found)
            return;
        Assert.Same(surface, hit.Collider);
        Assert.Equal(distance!.Value, hit.Distance, 3);
        Assert.Equal(surfaceTop, hit.Point.Y, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Preparing_the_physics_puts_nothing_in_the_world()
    {
        using var world = new PhysicsTestWorld();
        Physics.Prepare();
        world.Steps(2);

        Assert.Equal(0, world.Runtime.GetSystem<PhysicsWorld3D>().BodyCount);
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 100f));
    }

    /// <summary>
    /// The box's centre is at y = -1.5, so its top is -1.5 + centerY + height / 2 and the distance
    /// 5 minus that. For the shorter box: -1.5 + 0.1 = -1.4, hence 6.4.
    /// </summary>
    [Theory]
    [InlineData("taller", 0f, 3f, 5f)] // the top rises from -1 to 0
    [InlineData("shorter", 0f, 0.2f, 6.4f)]
    [InlineData("centre raised", 0.5f, 1f, 5.5f)]
    public void Ray_sees_a_collider_resized_since_the_last_step(string @case, float centerY, float height, float distance)
    {
        using var world = new PhysicsTestWorld();
        BoxCollider box = PhysicsTestWorld.Box("Surface", new Vector3(0f, -1.5f, 0f), new Vector3(4f, 1f, 4f));
        world.Steps(1);
        Assert.True(Physics.Raycast(Origin, -Vector3.UnitY, out RaycastHit hit, Length));
        Assert.Equal(6f, hit.Distance, 3);

        // No step follows these two changes, so the cast itself has to take them into account.
        box.Size = new Vector3(4f, height, 4f);
        box.Center = new Vector3(0f, centerY, 0f);

        Assert.True(Physics.Raycast(Origin, -Vector3.UnitY, out hit, Length), @case);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(4f, false)]
    [InlineData(0.25f, true)]
    [InlineData(0.25f, false)]
    public void Ray_sees_a_resting_kinematic_piece_scaled_by_code(float scale, bool castBeforeNextStep)
    {
        using var world = new PhysicsTestWorld();
        BoxCollider piece = PhysicsTestWorld.Box("Piece", Vector3.Zero, Vector3.One);
        PhysicsTestWorld.Body(piece, kinematic: true);
        for (int i = 1; i <= 8; i++) // neighbours, so that the library's tree has branches to prune
            PhysicsTestWorld.Body(PhysicsTestWorld.Box($"Neighbour{i}", new Vector3(0f, 0f, 4f * i), Vector3.One), kinematic: true);
        world.Steps(3); // at rest: the library no longer looks at it by itself

        piece.Transform.LocalScale = new Vector3(scale);
        if (!castBeforeNextStep)
            world.Steps(1);

        // Inside the new box's edge: outside the old one when it grew.
        var origin = new Vector3(0.4f * scale, 5f, 0f);
        // At scale 4 the ray comes down at x = 1.6, outside the old half width of 0.5 but inside
        // the new one of 2. At 0.25 it comes down at x = 0.1, inside both, and the height tells
        // them apart: 0.125 for the new box, 0.5 for the old.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, Length));
        Assert.Same(piece, hit.Collider);
        Assert.Equal(0.5f * scale, hit.Point.Y, 3);
    }
}
