/*
 * Checks when 2D trigger enter events fire as shapes pass through, overlap or vanish. Each test
 * first opens a Physics2DTestWorld, places colliders and bodies through its helpers, and hangs a
 * TriggerRecorder2D on the objects to watch. It then runs a fixed number of steps and compares the
 * recorded lists, in which order and repeats count. The recorder's callback also lets a test act
 * in the middle of a step.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Physics2DTests;

public sealed class Trigger2DTests
{
    /// <summary>
    /// The brush overlaps a box for several steps in a row, yet a list comparison fails on a second
    /// enter for the same pair.
    /// </summary>
    [Fact]
    public void Kinematic_trigger_passing_a_row_of_boxes_reports_each_once_on_both_sides()
    {
        using var world = new Physics2DTestWorld();
        var boxes = new List<BoxCollider2D>();
        for (int i = 0; i < 3; i++)
        {
            BoxCollider2D box = Physics2DTestWorld.Box($"Box{i}", new Vector2(2f + 2f * i, 0f));
            // The middle box gets a kinematic body at rest and the others get none here, so the
            // trigger meets both kinds.
            if (i == 1)
                Physics2DTestWorld.Body(box, RigidbodyType2D.Kinematic, Vector2.Zero);
            box.SceneObject.AddComponent<TriggerRecorder2D>();
            boxes.Add(box);
        }
        var brush = new SceneObject("Brush");
        CircleCollider2D circle = brush.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 0.3f;
        Physics2DTestWorld.Body(circle, RigidbodyType2D.Kinematic, new Vector2(5f, 0f));
        TriggerRecorder2D brushRecorder = brush.AddComponent<TriggerRecorder2D>();

        // Speed 5 over 100 steps of 0.02 s gives 10 units, past the last box centred at 6.
        world.Steps(100); // 10 units along x

        Assert.Equal(boxes, brushRecorder.Entered);
        foreach (BoxCollider2D box in boxes)
            Assert.Equal([circle], box.GetComponent<TriggerRecorder2D>()!.Entered);
        Assert.Equal(10f, brush.Transform.Position.X, 3);
        Assert.Equal(new Vector3(4f, 0f, 0f), boxes[1].Transform.Position);
    }

    [Fact]
    public void Dynamic_ball_through_a_trigger_enters_it_once_and_keeps_its_course()
    {
        using var world = new Physics2DTestWorld();
        BoxCollider2D colors = Physics2DTestWorld.Box("Colors", new Vector2(3f, 0f), trigger: true);
        colors.SceneObject.AddComponent<TriggerRecorder2D>();
        var ball = new SceneObject("Ball");
        CircleCollider2D circle = ball.AddComponent<CircleCollider2D>();
        Rigidbody2D body = Physics2DTestWorld.Body(circle, RigidbodyType2D.Dynamic, new Vector2(4f, 0f));
        body.AngularVelocity = 90f;
        TriggerRecorder2D ballRecorder = ball.AddComponent<TriggerRecorder2D>();

        world.Steps(100);

        Assert.Equal([colors], ballRecorder.Entered);
        Assert.Equal([circle], colors.GetComponent<TriggerRecorder2D>()!.Entered);
        // The comparison is exact, so the slightest push from the trigger fails it. Two seconds at
        // speed 4 give the 8 units checked below.
        Assert.Equal(new Vector2(4f, 0f), body.Velocity);
        Assert.Equal(90f, body.AngularVelocity, 3);
        Assert.Equal(8f, ball.Transform.Position.X, 3);
        Assert.Equal(0f, ball.Transform.Position.Y, 4);
    }

    [Fact]
    public void Overlapping_trigger_switched_off_and_on_in_one_frame_enters_again_at_the_next_step()
    {
        using var world = new Physics2DTestWorld();
        BoxCollider2D box = Physics2DTestWorld.Box("Surface", Vector2.Zero);
        TriggerRecorder2D boxRecorder = box.SceneObject.AddComponent<TriggerRecorder2D>();
        var brush = new SceneObject("Brush");
        CircleCollider2D circle = brush.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        Physics2DTestWorld.Body(circle, RigidbodyType2D.Kinematic, Vector2.Zero);
        world.Steps(3);
        Assert.Equal([circle], boxRecorder.Entered);

        // No step runs between the two switches, so the overlap has to be forgotten by the
        // switching itself; a check made at the next step would see nothing changed.
        circle.Enabled = false;
        circle.Enabled = true;
        world.Steps(3);

        Assert.Equal([circle, circle], boxRecorder.Entered);
    }

    [Theory]
    [InlineData("row")]
    [InlineData("each box")]
    public void An_enter_whose_object_an_earlier_enter_of_the_step_marked_for_destruction_is_skipped(string marked)
    {
        using var world = new Physics2DTestWorld();
        var row = new SceneObject("Row");
        var boxes = new List<BoxCollider2D>();
        var recorders = new List<TriggerRecorder2D>();
        // Both boxes overlap the brush from the start, so a single step has two enters to report.
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            BoxCollider2D box = Physics2DTestWorld.Box($"Box{boxes.Count}", new Vector2(x, 0f));
            box.Transform.SetParent(row.Transform);
            recorders.Add(box.SceneObject.AddComponent<TriggerRecorder2D>());
            boxes.Add(box);
        }
        var brush = new SceneObject("Brush");
        CircleCollider2D circle = brush.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        Physics2DTestWorld.Body(circle, RigidbodyType2D.Kinematic, Vector2.Zero);
        TriggerRecorder2D cuts = brush.AddComponent<TriggerRecorder2D>();
        // Runs inside the first enter, while the second is still to come. Destroying the row has
        // to count for its child boxes too.
        cuts.OnEnter = _ =>
        {
            if (marked == "row")
                Objects.Destroy(row);
            else
                boxes.ForEach(b => Objects.Destroy(b.SceneObject));
        };

        world.Steps(1);

        // The first pair is still reported on both sides although its box is now marked; the
        // second pair is dropped.
        Assert.Equal([boxes[0]], cuts.Entered);
        Assert.Equal([circle], recorders[0].Entered);
        Assert.Empty(recorders[1].Entered);
    }
}
