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
        mover.Velocity = new Vector3(0f, -5f, 0f);
        mover.DegreesPerSecond = 90f;

        world.Steps(120);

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
        Assert.True(MathF.Abs(Quaternion.Dot(expected, blade.Transform.Rotation)) > 1f - 1e-5f, $"{blade.Transform.Rotation}");
    }

    [Fact]
    public void First_enter_switching_its_group_off_keeps_the_groups_other_enters_of_that_step_from_coming()
    {
        using var world = new PhysicsTestWorld();
        var ring = new SceneObject("Ring");
        var pieces = new List<BoxCollider>();
        foreach (float x in new[] { -0.6f, 0f, 0.6f })
        {
            BoxCollider piece = PhysicsTestWorld.Box($"Piece{pieces.Count}", new Vector3(x, 0f, 0f), new Vector3(0.5f), ring.Transform);
            PhysicsTestWorld.Body(piece, kinematic: true);
            piece.SceneObject.AddComponent<TriggerRecorder>();
            pieces.Add(piece);
        }
        // As in the game: the body and the contact logic on the blade's root, the trigger ball on a child.
        var blade = new SceneObject("Blade");
        blade.Transform.Position = new Vector3(0f, 3f, 0f);
        Rigidbody bladeBody = blade.AddComponent<Rigidbody>();
        bladeBody.IsKinematic = true;
        SphereCollider sphere = new SceneObject("Ball", blade.Transform).AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        TriggerRecorder cuts = blade.AddComponent<TriggerRecorder>();
        cuts.OnEnter = other =>
        {
            foreach (BoxCollider piece in other.Transform.Parent!.SceneObject.GetComponentsInChildren<BoxCollider>())
                piece.Enabled = false;
        };
        world.Steps(1);
        Assert.Empty(cuts.Entered);

        bladeBody.MovePosition(Vector3.Zero); // one step later it touches all three at once
        world.Steps(5);

        Assert.Equal([pieces[0]], cuts.Entered);
        Assert.Equal([sphere], pieces[0].GetComponent<TriggerRecorder>()!.Entered);
        Assert.Empty(pieces[1].GetComponent<TriggerRecorder>()!.Entered);
        Assert.Empty(pieces[2].GetComponent<TriggerRecorder>()!.Entered);
    }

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
        Assert.Single(bladeRecorder.Entered);

        if (wholeObject)
        {
            blade.SetActive(false);
            blade.SetActive(true);
        }
        else
        {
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
