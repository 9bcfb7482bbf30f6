/*
 * Checks how rigidbodies move under gravity, pushes, kinematic targets and transforms written by
 * code, and what a compound body costs to join. Each test builds its own PhysicsTestWorld,
 * advances it by fixed steps of 0.02 s and compares positions and velocities with values worked
 * out by hand. Where the solver's result can differ slightly from the formula, the test allows a
 * tolerance. Several bodies sit under a parent, since the hierarchy must not disturb motion worked
 * out in world space.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(0)]  // colliders off before the body ever stepped
    [InlineData(10)] // colliders switched off in mid-fall, as a broken ring's are
    public void Body_whose_colliders_are_all_disabled_still_falls(int stepsWithColliders)
    {
        using var world = new PhysicsTestWorld();
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        // The tilted, shifted parent makes the piece's local axes differ from the world's. A fall
        // applied in local space would drift sideways and fail the checks on X and Z.
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        BoxCollider box = PhysicsTestWorld.Box("Piece", new Vector3(10f, 20f, 0f), Vector3.One, holder.Transform);
        PhysicsTestWorld.Body(box, kinematic: false);
        box.SceneObject.AddComponent<BoxCollider>().Center = new Vector3(0f, 1f, 0f);
        world.Steps(stepsWithColliders);
        foreach (BoxCollider c in box.SceneObject.GetComponents<BoxCollider>())
            c.Enabled = false;
        Vector3 start = box.Transform.Position;
        float startSpeed = box.GetComponent<Rigidbody>()!.Velocity.Y;

        world.Steps(50);

        // One second of gravity: v0·t + g·t²/2, give or take the integrator's half step.
        float drop = -startSpeed + 9.81f / 2f;
        Vector3 end = box.Transform.Position;
        // Starting at rest, the drop is 9.81 / 2 = 4.905. Half a step of gravity is 9.81 × 0.02 /
        // 2, about 0.1 m/s, which over one second makes about 0.1 m and fits within the 0.15
        // allowed.
        Assert.InRange(start.Y - end.Y, drop - 0.15f, drop + 0.15f);
        Assert.Equal(start.X, end.X, 3);
        Assert.Equal(start.Z, end.Z, 3);
        float speed = box.GetComponent<Rigidbody>()!.Velocity.Y - startSpeed; // one second of gravity
        Assert.InRange(speed, -9.81f - 0.01f, -9.81f + 0.01f);
    }

    /// <summary>
    /// Columns after the name are force, point, torque, then the expected velocity and angular
    /// velocity after one step of 0.02 s. In the first row 600 × 0.02 gives 12; the point is 0.5
    /// above the centre at y = 5, so the torque is 0.5 × 600 = 300 and the spin 6 × 300 × 0.02 =
    /// 36. The last row's torque gives 6 × -69 × 0.02 = -8.28.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3> Pushes => new()
    {
        // A unit cube of mass 1 has inertia 1/6: a force F at r from its centre turns it by 6 (r × F) dt per step.
        { "force at the top edge", new Vector3(0f, 0f, 600f), new Vector3(0f, 5.5f, 0f), Vector3.Zero,
            new Vector3(0f, 0f, 12f), new Vector3(36f, 0f, 0f) },
        { "force at a side, off centre", new Vector3(480f, 0f, 0f), new Vector3(0f, 5f, 0.5f), Vector3.Zero,
            new Vector3(9.6f, 0f, 0f), new Vector3(0f, 28.8f, 0f) },
        { "torque about x", Vector3.Zero, Vector3.Zero, new Vector3(-69f, 0f, 0f),
            Vector3.Zero, new Vector3(-8.28f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Box_switched_to_dynamic_and_pushed_for_one_step_flies_off_spinning_and_falls(string push, Vector3 force,
        Vector3 point, Vector3 torque, Vector3 velocity, Vector3 angularVelocity)
    {
        using var world = new PhysicsTestWorld();
        BoxCollider box = PhysicsTestWorld.Box("Piece", new Vector3(0f, 5f, 0f), Vector3.One);
        Rigidbody body = PhysicsTestWorld.Body(box, kinematic: true);
        world.Steps(3);
        Assert.Equal(new Vector3(0f, 5f, 0f), box.Transform.Position);

        // The push comes with the collider already off, so the expected values hold only if the
        // body still has the unit cube's mass and inertia.
        box.Enabled = false;
        body.IsKinematic = false;
        if (force != Vector3.Zero)
            body.AddForceAtPosition(force, point);
        if (torque != Vector3.Zero)
            body.AddTorque(torque);
        world.Steps(1);

        Vector3 gravityStep = new(0f, -9.81f * PhysicsTestWorld.Step, 0f);
        // The 1 + keeps the tolerance above zero for the pure torque row, whose expected velocity
        // before gravity is zero.
        Assert.True(Vector3.Distance(velocity + gravityStep, body.Velocity) < 0.02f * (1f + velocity.Length()), $"{push}: v {body.Velocity}");
        Assert.True(Vector3.Distance(angularVelocity, body.AngularVelocity) < 0.02f * angularVelocity.Length(), $"{push}: ω {body.AngularVelocity}");

        world.Steps(25); // the force acted for one step only; gravity goes on
        Assert.True(Vector3.Distance(velocity + 26 * gravityStep, body.Velocity) < 0.02f * (1f + velocity.Length()), $"{push}: v {body.Velocity}");
        Assert.True(Vector3.Distance(angularVelocity, body.AngularVelocity) < 0.05f * angularVelocity.Length(), $"{push}: ω {body.AngularVelocity}");
        // The dot product with the identity is the cosine of half the turn, so below 0.99 means a
        // turn of more than about 16 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, box.Transform.Rotation) < 0.99f == (angularVelocity != Vector3.Zero));
        Assert.True(box.Transform.Position.Y < 5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nested_kinematic_bodies_each_reach_their_own_targets(bool childMovedFirst)
    {
        using var world = new PhysicsTestWorld();
        BoxCollider parentBox = PhysicsTestWorld.Box("Parent", Vector3.Zero, Vector3.One);
        Rigidbody parent = PhysicsTestWorld.Body(parentBox, kinematic: true);
        BoxCollider childBox = PhysicsTestWorld.Box("Child", new Vector3(3f, 0f, 0f), Vector3.One, parentBox.Transform);
        Rigidbody child = PhysicsTestWorld.Body(childBox, kinematic: true);
        world.Steps(2);

        // Both targets are world positions. Moving the parent would carry the child's transform
        // along by 5, so the child must end at its own target whichever call comes first.
        if (childMovedFirst)
            child.MovePosition(new Vector3(3f, 1f, 0f));
        parent.MovePosition(new Vector3(0f, 5f, 0f));
        if (!childMovedFirst)
            child.MovePosition(new Vector3(3f, 1f, 0f));
        world.Steps(2);

        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), parentBox.Transform.Position) < 1e-4f, $"{parentBox.Transform.Position}");
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 0f), childBox.Transform.Position) < 1e-4f, $"{childBox.Transform.Position}");
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Same(childBox, hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Dynamic_body_under_a_moved_kinematic_body_falls_on_its_own()
    {
        using var world = new PhysicsTestWorld();
        BoxCollider parentBox = PhysicsTestWorld.Box("Blade", Vector3.Zero, Vector3.One);
        Rigidbody parent = PhysicsTestWorld.Body(parentBox, kinematic: true);
        BoxCollider pieceBox = PhysicsTestWorld.Box("Piece", new Vector3(3f, 0f, 0f), Vector3.One, parentBox.Transform);
        PhysicsTestWorld.Body(pieceBox, kinematic: false);
        world.Steps(1);
        float startY = pieceBox.Transform.Position.Y;

        for (int i = 0; i < 10; i++)
        {
            // The next target is built from the transform, so each round needs the step before it
            // to have brought the parent there; ten rounds of 1 end at y = 10.
            parent.MovePosition(parentBox.Transform.Position + new Vector3(0f, 1f, 0f));
            world.Steps(1);
        }

        Assert.Equal(10f, parentBox.Transform.Position.Y, 3);
        // Ten steps of free fall make 9.81 × 0.2² / 2, about 0.2, plus a little for the speed
        // gained in the first step. Following the parent would have raised the piece by 10.
        Assert.InRange(pieceBox.Transform.Position.Y, startY - 0.3f, startY - 0.1f); // 0.2 s of falling, not lifted
        Assert.Equal(3f, pieceBox.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData("its own transform")]
    [InlineData("its parent's transform")]
    public void Falling_body_whose_transform_is_written_by_code_goes_on_falling_from_there(string written)
    {
        using var world = new PhysicsTestWorld();
        var holder = new SceneObject("Holder");
        BoxCollider box = PhysicsTestWorld.Box("Piece", new Vector3(0f, 10f, 0f), Vector3.One, holder.Transform);
        Rigidbody body = PhysicsTestWorld.Body(box, kinematic: false);
        world.Steps(10);
        Vector3 velocity = body.Velocity;

        // Both ways put the box at (5, 20, 0): the holder is shifted by just the difference that
        // its child still lacks.
        if (written == "its own transform")
            box.Transform.Position = new Vector3(5f, 20f, 0f);
        else
            holder.Transform.Position += new Vector3(5f, 20f - box.Transform.Position.Y, 0f);
        world.Steps(1);

        Vector3 at = box.Transform.Position;
        Assert.Equal(5f, at.X, 3);
        // Ten steps of gravity give about -1.96 m/s, so one more step lowers the box by about
        // 0.04; the 0.01 leaves room for the gravity of that step.
        Assert.InRange(at.Y, 20f + velocity.Y * PhysicsTestWorld.Step - 0.01f, 20f);
        Assert.True(body.Velocity.Y < velocity.Y, "it keeps its speed and gravity goes on");
        Assert.True(Physics.Raycast(new Vector3(5f, 30f, 0f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_compound_body_joining_costs_in_proportion_to_its_colliders()
    {
        using var world = new PhysicsTestWorld();
        PhysicsWorld3D physics = world.Runtime.GetSystem<PhysicsWorld3D>();
        long Joining(int colliders, float z)
        {
            var root = new SceneObject($"Compound{colliders}");
            root.Transform.Position = new Vector3(0f, 0f, z);
            root.AddComponent<Rigidbody>().IsKinematic = true;
            for (int i = 0; i < colliders; i++)
                PhysicsTestWorld.Box($"Part{i}", new Vector3(i, 0f, z), new Vector3(0.5f), root.Transform);
            // Read after the objects are built, so that their own allocations stay out of the
            // figure. Bytes allocated on this thread stand in for the work done, as they vary less
            // than time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            physics.OnPhysicsStep(PhysicsTestWorld.Step);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A first run whose figure is thrown away, so that one-off allocations do not inflate the
        // smaller of the two measured compounds.
        Joining(4, 0f);

        // Work that grew with the square of the colliders would give a ratio near 16 for 64
        // against 16, well outside the upper limit of 6. The z values keep the compounds apart.
        long few = Joining(16, 10f), many = Joining(64, 20f);

        // Four times the colliders: about four times the work (arranged once each, not once per collider joining).
        Assert.InRange((double)many / few, 2.0, 6.0);
        Assert.True(Physics.Raycast(new Vector3(63f, 10f, 20f), -Vector3.UnitY, out RaycastHit hit, 20f));
        Assert.Equal("Part63", hit.Transform!.SceneObject.Name);
        Assert.Equal(0.25f, hit.Point.Y, 3);
    }
}
