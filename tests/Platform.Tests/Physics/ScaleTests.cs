/*
 * Checks that scale set on a transform from code reaches the physics bodies, both for a collider's
 * own scale and for one inherited from its parent. Each test settles a fresh PhysicsTestWorld for
 * a few steps, changes LocalScale, and then looks at the outcome through a raycast or the body's
 * own handle. The expected numbers follow from unit boxes: half the scale is the distance from
 * centre to face.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class ScaleTests
{
    private const float Length = 20f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parent_scaled_by_code_carries_its_childs_body_out_and_sizes_its_shape(bool castBeforeNextStep)
    {
        using var world = new PhysicsTestWorld();
        var holder = new SceneObject("Holder");
        BoxCollider piece = PhysicsTestWorld.Box("Piece", new Vector3(2f, 0f, 0f), Vector3.One, holder.Transform);
        PhysicsTestWorld.Body(piece, kinematic: true);
        // The neighbours stand at z 4 to 32, so the ray at z = 0 can only meet the piece, even at
        // double size.
        for (int i = 1; i <= 8; i++)
            PhysicsTestWorld.Body(PhysicsTestWorld.Box($"Neighbour{i}", new Vector3(0f, 0f, 4f * i), Vector3.One), kinematic: true);
        world.Steps(3);

        holder.Transform.LocalScale = new Vector3(2f);
        // With castBeforeNextStep true no step runs in between, so the raycast itself has to see
        // the new scale.
        if (!castBeforeNextStep)
            world.Steps(1);

        // The piece now spans x 3..5 and y -1..1: this ray misses where it was.
        Assert.True(Physics.Raycast(new Vector3(4.7f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, Length));
        Assert.Same(piece, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_body_scaled_by_code_stays_where_it_is_and_where_it_was_moved()
    {
        using var world = new PhysicsTestWorld();
        BoxCollider piece = PhysicsTestWorld.Box("Piece", new Vector3(1f, 2f, 3f), Vector3.One);
        Rigidbody body = PhysicsTestWorld.Body(piece, kinematic: true);
        world.Steps(3);

        piece.Transform.LocalScale = new Vector3(1.5f);
        world.Steps(1);
        // Read before the next change, because the same handle is read again after the move.
        Vector3 scaledInPlace = body.Body!.Handle.Position.ToNumerics();
        // Move and scale fall between the same two steps, and neither may undo the other.
        piece.Transform.Position = new Vector3(-4f, 0f, 0f);
        piece.Transform.LocalScale = new Vector3(0.5f);
        world.Steps(1);

        Assert.Equal(new Vector3(1f, 2f, 3f), scaledInPlace);
        Assert.Equal(new Vector3(-4f, 0f, 0f), body.Body!.Handle.Position.ToNumerics());
        Assert.True(Physics.Raycast(new Vector3(-4f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, Length));
        Assert.Equal(0.25f, hit.Point.Y, 3);
    }

    [Fact]
    public void Scaling_one_shape_of_a_compound_body_moves_its_centre_of_mass_towards_it()
    {
        using var world = new PhysicsTestWorld();
        var root = new SceneObject("Compound");
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        PhysicsTestWorld.Box("Left", new Vector3(-1f, 0f, 0f), Vector3.One, root.Transform);
        BoxCollider right = PhysicsTestWorld.Box("Right", new Vector3(1f, 0f, 0f), Vector3.One, root.Transform);
        world.Steps(2);
        float balanced = body.Body!.CenterOfMass.X;

        right.Transform.LocalScale = new Vector3(2f);
        world.Steps(1);

        // Weighed by volume: 1 on the left, 8 on the right.
        Assert.Equal(0f, balanced, 4);
        // The right box keeps its centre at x = 1, so the mean is (1 × -1 + 8 × 1) / 9 = 7/9.
        Assert.Equal(7f / 9f, body.Body!.CenterOfMass.X, 3);
    }
}
