/*
 * Checks how BladeController moves and turns the blade, without rings or contacts. Each test
 * starts a bare player, calls the press, release, stop or reposition method directly, runs a fixed
 * number of physics steps and compares height, turn and speed. Speeds change step by step, so the
 * step counts are part of the expected values.
 */
using System.Numerics;
using Ringblade.Game.Tests.Level;

namespace Ringblade.Game.Tests.Blade;

public class BladeMotionTests
{
    private static (WorldRun Run, BladeController Blade) Start()
    {
        WorldRun run = WorldRun.Start(BareLevel.Player, out BladeController blade);
        run.Runtime.Tick();
        return (run, blade);
    }

    /// <summary>
    /// The turn about the vertical axis in degrees. Two readings may be subtracted only if the
    /// angle does not wrap round between them, so the tests keep their turns small.
    /// </summary>
    private static float Turn(BladeController blade) => Rotations.ToEuler(blade.Transform.Rotation).Y;

    [Fact]
    public void Before_the_first_press_the_blade_only_turns()
    {
        (WorldRun run, BladeController blade) = Start();
        using (run)
        {
            float y = blade.Transform.Position.Y, turn = Turn(blade);
            run.RunSteps(50);

            Assert.Equal(y, blade.Transform.Position.Y);
            // 50 steps at 0.3 degrees each.
            Assert.Equal(15f, Turn(blade) - turn, 2);
        }
    }

    /// <summary>
    /// From rest towards 9, the speed after n steps is 9 × (1 - 0.9^n). The first step gives 0.9,
    /// the second adds a tenth of the remaining 8.1 to make 1.71, and ten steps reach about 5.86.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(2, 1.71f)]
    [InlineData(10, 5.861894f)]
    public void Holding_from_rest_closes_a_tenth_of_the_gap_to_the_pressing_speed_each_step(int steps, float speed)
    {
        (WorldRun run, BladeController blade) = Start();
        using (run)
        {
            float y = blade.Transform.Position.Y;
            blade.BladeDown();
            run.RunSteps(steps);

            Assert.Equal(speed, blade.speed, 4);
            Assert.True(blade.Transform.Position.Y < y);
        }
    }

    [Fact]
    public void Releasing_stops_at_once_and_the_next_press_ramps_up_from_rest()
    {
        (WorldRun run, BladeController blade) = Start();
        using (run)
        {
            blade.BladeDown();
            run.RunSteps(20);
            blade.BladeUp();
            // Checked before another step runs: the release itself sets the speed to zero, with no
            // ramp down.
            Assert.Equal(0f, blade.speed);
            Assert.Equal(0f, blade.wantedSpeed);
            // One step passes before the height is read, so the comparison starts from a blade
            // already at rest.
            run.RunSteps(1);
            float y = blade.Transform.Position.Y;
            run.RunSteps(5);
            Assert.Equal(y, blade.Transform.Position.Y);

            blade.BladeDown();
            run.RunSteps(1);
            // A single step from rest gives 0.9 again. Had the 20 earlier steps counted, the speed
            // would be near 7.9.
            Assert.Equal(0.9f, blade.speed, 4);
        }
    }

    [Fact]
    public void After_stopping_the_blade_no_longer_turns_even_when_pressed_again()
    {
        (WorldRun run, BladeController blade) = Start();
        using (run)
        {
            blade.StopMoving();
            float turn = Turn(blade), y = blade.Transform.Position.Y;
            run.RunSteps(25);
            Assert.Equal(turn, Turn(blade), 3);
            Assert.Equal(y, blade.Transform.Position.Y);

            blade.BladeDown();
            run.RunSteps(25);
            Assert.Equal(turn, Turn(blade), 3);
            // A press after the stop still moves the blade down; only the turning is gone.
            Assert.True(blade.Transform.Position.Y < y);
        }
    }

    /// <summary>
    /// Surfaces two units below or above the point are within reach, and the blade moves by that
    /// same distance. One 5.5 below is too far, and the blade stays where it is.
    /// </summary>
    [Theory]
    [InlineData(-2f, -2f)]
    [InlineData(2f, 2f)]
    [InlineData(-5.5f, 0f)]
    public void Repositioning_sets_the_point_onto_the_first_surface_within_reach(float surface, float moved)
    {
        (WorldRun run, BladeController blade) = Start();
        using (run)
        {
            Vector3 point = blade.reposPoint!.Transform.Position;
            WorldRun.Surface(point, point.Y + surface);
            float y = blade.Transform.Position.Y;

            blade.RepositionBall();

            Assert.Equal(y + moved, blade.Transform.Position.Y, 4);
        }
    }

    [Fact]
    public void Being_switched_on_sets_the_blade_onto_the_surface_below()
    {
        (WorldRun run, BladeController blade) = Start();
        using (run)
        {
            Vector3 point = blade.reposPoint!.Transform.Position;
            WorldRun.Surface(point, point.Y - 1.5f);
            // The blade was already on when the surface was added, so it has to go off and on
            // again to look for it.
            blade.SceneObject.SetActive(false);
            blade.SceneObject.SetActive(true);

            Assert.Equal(-1.5f, blade.Transform.Position.Y, 4);
        }
    }
}
