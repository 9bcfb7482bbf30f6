/*
 * Checks which trigger enters are raised, how often and in what order, as kinematic blades meet
 * boxes. TriggerRecorder components collect the enters on both sides of an overlap, and its
 * OnEnter hook lets a test change the scene from inside a callback. BuildRing and BuildBlade
 * supply the group and the blade for the tests in which the first enter switches off or breaks the
 * ring. Those tests start the blade out of reach and bring it in with MovePosition, so that
 * several overlaps begin in one step.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class TriggerTests
{
    [Fact]
    public void Kinematic_trigger_moving_down_a_column_reports_each_box_once_and_never_pushes_it()
    {
        using var world = new PhysicsTestWorld();
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 5; i++)
        {
            // Boxes stand at heights 8, 6, 4, 2 and 0. The blade goes from 10 to -2 and so passes
            // through all five.
            BoxCollider box = PhysicsTestWorld.Box($"Box{i}", new Vector3(0f, 8f - 2f * i, 0f), Vector3.One);
            PhysicsTestWorld.Body(box, kinematic: true);
            box.SceneObject.AddComponent<TriggerRecorder>();
            boxes.Add(box);
        }
        var blade = new SceneObject("Blade");
        blade.Transform.Position = new Vector3(0f, 10f, 0f);
        PhysicsTestWorld.Body(blade.AddComponent<SphereCollider>(), kinematic: true);
        var sphere = blade.GetComponent<SphereCollider>()!;
        sphere.IsTrigger = true;
        sphere.Radius = 0.4f;
        TriggerRecorder bladeRecorder = blade.AddComponent<TriggerRecorder>();
        KinematicMover mover = blade.AddComponent<KinematicMover>();
        // At 0.02 s a step this gives 0.1 down and, with the turn rate below, 1.8° around per
        // step.
        mover.Velocity = new Vector3(0f, -5f, 0f);
        mover.DegreesPerSecond = 90f;

        world.Steps(120);

        // The list was filled from the top down, which is also the order in which the blade meets
        // the boxes. A repeated enter would make the lists differ in length.
        Assert.Equal(boxes, bladeRecorder.Entered);
        for (int i = 0; i < boxes.Count; i++)
        {
            Assert.Equal([sphere], boxes[i].GetComponent<TriggerRecorder>()!.Entered);
            Assert.Equal(new Vector3(0f, 8f - 2f * i, 0f), boxes[i].Transform.Position);
            Assert.Equal(Quaternion.Identity, boxes[i].Transform.Rotation);
        }
        // Each MovePosition/MoveRotation reached its target in its step: 120 × 0.1 down, 120 × 1.8° around.
        Assert.True(Vector3.Distance(new Vector3(0f, -2f, 0f), blade.Transform.Position) < 1e-3f, $"{blade.Transform.Position}");
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 216f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, blade.Transform.Rotation)) > 1f - 1e-5f, $"{blade.Transform.Rotation}");
    }

    /// <summary>
    /// Pieces and PieceRecorders share an index: recorder i sits on the object of piece i.
    /// </summary>
    private sealed record Ring(SceneObject Root, List<BoxCollider> Pieces, List<TriggerRecorder> PieceRecorders);

    /// <summary>Three kinematic pieces of a ring side by side, as the blade meets them.</summary>
    private static Ring BuildRing()
    {
        var ring = new SceneObject("Ring");
        var pieces = new List<BoxCollider>();
        var recorders = new List<TriggerRecorder>();
        // With a width of 0.5 the pieces leave gaps of 0.1, and a ball of radius 1 at the centre
        // overlaps all three.
        foreach (float x in new[] { -0.6f, 0f, 0.6f })
        {
            BoxCollider piece = PhysicsTestWorld.Box($"Piece{pieces.Count}", new Vector3(x, 0f, 0f), new Vector3(0.5f), ring.Transform);
            PhysicsTestWorld.Body(piece, kinematic: true);
            recorders.Add(piece.SceneObject.AddComponent<TriggerRecorder>());
            pieces.Add(piece);
        }
        return new Ring(ring, pieces, recorders);
    }

    /// <summary>As in the game: the body and the contact logic on the blade's root, the trigger ball on a child.</summary>
    private static (Rigidbody Body, SphereCollider Ball, TriggerRecorder Cuts) BuildBlade()
    {
        var blade = new SceneObject("Blade");
        // At height 3 the ball reaches down to 2, well above the ring's top at 0.25, so the first
        // step raises nothing.
        blade.Transform.Position = new Vector3(0f, 3f, 0f);
        Rigidbody bladeBody = blade.AddComponent<Rigidbody>();
        bladeBody.IsKinematic = true;
        SphereCollider sphere = new SceneObject("Ball", blade.Transform).AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        // The recorder is on the root while the collider is on the child, so these tests also rely
        // on enters reaching the object that holds the body.
        return (bladeBody, sphere, blade.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// These strings are compared literally in the OnEnter handler below; one that matched no
    /// branch would leave the ring switched on.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new()
    {
        "colliders disabled", "ring deactivated", "pieces destroyed at once",
        "ring marked for destruction", "pieces marked for destruction", "piece colliders marked for destruction",
    };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void First_enter_switching_its_group_off_keeps_the_groups_other_enters_of_that_step_from_coming(string switchOff)
    {
        using var world = new PhysicsTestWorld();
        Ring ring = BuildRing();
        (Rigidbody bladeBody, SphereCollider sphere, TriggerRecorder cuts) = BuildBlade();
        // Runs while the step's enters are being delivered, when those for the other two pieces
        // are still to come.
        cuts.OnEnter = other =>
        {
            SceneObject group = other.Transform.Parent!.SceneObject;
            if (switchOff == "ring deactivated")
                group.SetActive(false);
            else if (switchOff == "ring marked for destruction")
                Objects.Destroy(group);
            // In the two cases that act on the whole ring, this loop matches no branch and changes
            // nothing more.
            foreach (BoxCollider piece in group.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                if (switchOff == "colliders disabled")
                    piece.Enabled = false;
                else if (switchOff == "pieces destroyed at once")
                    Objects.DestroyImmediate(piece.SceneObject);
                else if (switchOff == "pieces marked for destruction")
                    Objects.Destroy(piece.SceneObject);
                else if (switchOff == "piece colliders marked for destruction")
                    Objects.Destroy(piece);
            }
        };
        world.Steps(1);
        Assert.Empty(cuts.Entered);

        bladeBody.MovePosition(Vector3.Zero); // one step later it touches all three at once
        world.Steps(5);

        // Piece 0 was created first, so its enter comes first. Both sides of that pair are still
        // told, although the blade's handler has already switched the piece off.
        Assert.Equal([ring.Pieces[0]], cuts.Entered);
        Assert.Equal([sphere], ring.PieceRecorders[0].Entered);
        Assert.Empty(ring.PieceRecorders[1].Entered);
        Assert.Empty(ring.PieceRecorders[2].Entered);
    }

    [Fact]
    public void Ring_broken_inside_the_blades_enter_flies_apart_under_gravity_and_is_not_cut_again()
    {
        using var world = new PhysicsTestWorld();
        Ring ring = BuildRing();
        (Rigidbody bladeBody, _, TriggerRecorder cuts) = BuildBlade();
        // Below the middle piece, so the directions fan out: left and up, straight up, right and
        // up. For piece 0, (-0.6, 0.5) normalised and raised by 0.5 gives about (-0.56, 0.83) once
        // normalised again.
        var forcePoint = new Vector3(0f, -0.5f, 0f);
        cuts.OnEnter = _ =>
        {
            // All colliders go off before any body turns dynamic, so the pieces do not push one
            // another apart and the blade's remaining enters are dropped.
            foreach (BoxCollider piece in ring.Pieces)
                piece.Enabled = false;
            foreach (BoxCollider piece in ring.Pieces)
            {
                Rigidbody p = piece.GetComponent<Rigidbody>()!;
                Vector3 d = Vector3.Normalize(Vector3.Normalize(p.Position - forcePoint) + new Vector3(0f, 0.5f, 0f));
                // Has to come before the force and torque, since a kinematic body does not respond
                // to them.
                p.IsKinematic = false;
                p.AddForceAtPosition(d * 600f, forcePoint);
                p.AddTorque(new Vector3(40f, 0f, 0f));
            }
        };
        world.Steps(1);
        bladeBody.MovePosition(Vector3.Zero);
        world.Steps(2); // the cut, then the step in which the break's force acts

        Assert.Single(cuts.Entered);
        // ToArray keeps the speeds of this moment; a lazy query would read the later ones when
        // compared after the fall.
        float[] rising = ring.Pieces.Select(p => p.GetComponent<Rigidbody>()!.Velocity.Y).ToArray();
        Assert.All(rising, vy => Assert.True(vy > 1f, $"rising at {vy}"));
        Assert.True(ring.Pieces[0].GetComponent<Rigidbody>()!.Velocity.X < -1f);
        Assert.True(ring.Pieces[2].GetComponent<Rigidbody>()!.Velocity.X > 1f);
        Assert.All(ring.Pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.AngularVelocity.Length() > 1f));

        bladeBody.MovePosition(new Vector3(0f, -0.5f, 0f)); // the blade goes on through where the ring was
        world.Steps(100);

        Assert.Single(cuts.Entered);
        for (int i = 0; i < ring.Pieces.Count; i++)
        {
            // 100 steps are 2 s, in which a gravity of 9.81 takes off about 19.6, so a loss of 15
            // leaves some margin.
            Assert.True(ring.Pieces[i].GetComponent<Rigidbody>()!.Velocity.Y < rising[i] - 15f, "gravity pulls it down");
            Assert.Same(ring.Root.Transform, ring.Pieces[i].Transform.Parent);
        }
    }

    /// <summary>
    /// The string only labels a failure; the flag selects what is switched.
    /// </summary>
    [Theory]
    [InlineData("collider switched off and on", false)]
    [InlineData("object deactivated and reactivated", true)]
    public void Overlapping_collider_switched_off_and_on_in_one_frame_enters_again_at_the_next_step(string @case, bool wholeObject)
    {
        using var world = new PhysicsTestWorld();
        BoxCollider box = PhysicsTestWorld.Box("Box", Vector3.Zero, Vector3.One);
        PhysicsTestWorld.Body(box, kinematic: true);
        TriggerRecorder boxRecorder = box.SceneObject.AddComponent<TriggerRecorder>();
        var blade = new SceneObject("Blade");
        SphereCollider sphere = blade.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        PhysicsTestWorld.Body(sphere, kinematic: true);
        TriggerRecorder bladeRecorder = blade.AddComponent<TriggerRecorder>();
        world.Steps(3);
        // Three steps of the same overlap give one enter, which is the baseline for the count of
        // two below.
        Assert.Single(bladeRecorder.Entered);

        if (wholeObject)
        {
            blade.SetActive(false);
            blade.SetActive(true);
        }
        else
        {
            // No step runs between off and on, so no step ever sees the sphere absent. The
            // switching itself has to end the old overlap for a second enter to come.
            sphere.Enabled = false;
            sphere.Enabled = true;
        }
        world.Steps(1);

        Assert.True(bladeRecorder.Entered.Count == 2, @case);
        Assert.Equal([sphere, sphere], boxRecorder.Entered);
        world.Steps(3); // the overlap goes on and raises nothing more
        Assert.Equal(2, bladeRecorder.Entered.Count);
    }
}
