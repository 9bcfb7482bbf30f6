/*
 * Checks what happens when the ball's trigger meets pieces, the finish or several things at once.
 * Each test builds a BladeRig in a running world, places a ring or a finish at the ball, and only
 * then calls Touch, which switches the trigger on and steps the physics. Results are read from the
 * ring's bodies and colliders, the blade's effects and the controller's speeds. The objects have
 * to be in place before Touch, since that is when the contact arises.
 */
using System.Numerics;
using Ringblade.Game.Tests.Level;

namespace Ringblade.Game.Tests.Blade;

public class BladeContactTests
{
    /// <summary>
    /// Ticks once so that the rig has been through a frame before a test changes it. The caller
    /// disposes the run.
    /// </summary>
    private static (WorldRun Run, BladeRig Rig) Start()
    {
        WorldRun run = WorldRun.Start(BladeRig.Build, out BladeRig rig);
        run.Runtime.Tick();
        return (run, rig);
    }

    /// <summary>Switches the ball's trigger on while it overlaps the ring's first piece: the contact comes in the next step.</summary>
    private static void Touch(WorldRun run, BladeRig rig)
    {
        rig.Trigger.Enabled = true;
        run.RunSteps(2);
    }

    /// <summary>
    /// A cutable piece breaks the ring with or without the bonus. An uncutable one breaks it only
    /// during the bonus and otherwise stops the blade. The other two tags leave the ring whole and
    /// play no hit effect.
    /// </summary>
    [Theory]
    [InlineData("Cutable", false, true, false)]
    [InlineData("Cutable", true, true, false)]
    [InlineData("Uncutable", true, true, false)]
    [InlineData("Uncutable", false, false, true)]
    [InlineData("Untagged", false, false, false)]
    [InlineData("Finish", false, false, false)]
    public void A_piece_breaks_its_whole_ring_or_stops_the_blade_by_its_tag(string tag, bool bonus, bool broken, bool stopped)
    {
        (WorldRun run, BladeRig rig) = Start();
        using (run)
        {
            // Only piece 0, which sits exactly at the ball, gets the tag under test. The rest are
            // cutable, so a break that spreads to them shows that the whole ring goes at once.
            Line ring = BladeRig.Ring(0f, 8, i => i == 0 ? tag : "Cutable");
            if (bonus)
                rig.Blade.ActivateBonus();
            // Pressing sets the wanted speed to 9, so that a stop shows as 0 and an undisturbed
            // descent as 9.
            rig.Controller.BladeDown();

            Touch(run, rig);

            Assert.Equal(broken, BladeRig.IsBroken(ring));
            Assert.Equal(!broken, BladeRig.IsIntact(ring));
            Assert.Equal(stopped, rig.Blade.hitEffect!.IsPlaying);
            Assert.Equal(stopped || tag == "Finish" ? 0f : 9f, rig.Controller.wantedSpeed);
        }
    }

    [Fact]
    public void The_finish_stops_the_blade_for_good_and_leaves_the_finish_effect_below_it()
    {
        (WorldRun run, BladeRig rig) = Start();
        using (run)
        {
            var finish = new SceneObject("Finish Line") { Tag = "Finish" };
            finish.Transform.Position = rig.BallPosition;
            BoxCollider box = finish.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            rig.Controller.BladeDown();
            // Read before the touch, because the blade moves down during the steps that bring the
            // contact.
            float y = rig.Blade.rb!.Transform.Position.Y;

            Touch(run, rig);

            Assert.Equal(0f, rig.Controller.rotationSpeed);
            Assert.Equal(0f, rig.Controller.speed);
            // One unit below the blade where it touched (it descended a little first), before it was set down.
            SceneObject confetti = Objects.Find("Confetti(Clone)")!;
            Assert.InRange(confetti.Transform.Position.Y, y - 1.1f, y - 1f);
        }
    }

    [Fact]
    public void Touching_several_pieces_of_a_ring_at_once_breaks_it_once()
    {
        (WorldRun run, BladeRig rig) = Start();
        using (run)
        {
            Line ring = BladeRig.Ring(0f, 8, _ => "Cutable");
            // A second piece at the ball's own position, so that two pieces of one ring touch in
            // the same step.
            var twin = new SceneObject("Blop", ring.Transform) { Tag = "Cutable" };
            twin.Transform.Position = rig.BallPosition;
            twin.AddComponent<Rigidbody>().IsKinematic = true;
            twin.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 0.5f);
            // The twin joins both arrays, keeping colliders and bodies at matching indexes.
            ring.colliders = [.. ring.colliders, twin.GetComponent<Collider>()!];
            ring.blops = [.. ring.blops, twin.GetComponent<Rigidbody>()!];
            // Plays through the random draws of one break in advance: two per piece, so 18 for
            // nine pieces. The number that follows is kept and the seed set again. If the ring
            // broke twice, more draws would be used up and the next number would differ. The calls
            // have to match the break in order and in type, float first and then int.
            Rand.InitState(5);
            for (int i = 0; i < ring.blops.Length; i++)
            {
                Rand.Range(0.8f, 1.4f);
                Rand.Range(-70, 70);
            }
            int after = Rand.Range(0, 1000);
            Rand.InitState(5);

            Touch(run, rig);

            Assert.True(BladeRig.IsBroken(ring));
            Assert.Equal(after, Rand.Range(0, 1000)); // one break's draws, not two
        }
    }

    [Fact]
    public void The_bonus_starts_and_stops_once_and_the_colour_drifts_a_hundredth_a_frame()
    {
        (WorldRun run, BladeRig rig) = Start();
        using (run)
        {
            rig.Blade.ActivateBonus();
            rig.Blade.ActivateBonus();
            Assert.True(rig.Blade.bonus);
            Assert.True(rig.Blade.bonusEffect!.IsPlaying);
            Material material = rig.Blade.myMaterial!;
            // White gives the drift a known start: the rig's bonus colour is red, so green falls
            // while red stays at 1.
            material.Color = Color.White;

            run.Runtime.Tick();

            Assert.Equal(0.99f, material.Color.G, 5);
            Assert.Equal(1f, material.Color.R, 5);
            rig.Blade.DeactivateBonus();
            rig.Blade.DeactivateBonus();
            Assert.False(rig.Blade.bonus);
            Assert.False(rig.Blade.bonusEffect.IsEmitting);
            run.Runtime.Tick();
            // The target is now the normal colour, white, so green climbs back by a hundredth of
            // the gap: 0.99 + (1 - 0.99) × 0.01 = 0.9901.
            Assert.Equal(0.99f + 0.01f * 0.01f, material.Color.G, 5);
        }
    }

    [Fact]
    public void The_painter_turns_obstacles_into_default_pieces_once_and_leaves_others()
    {
        (WorldRun run, BladeRig rig) = Start();
        using (run)
        {
            var paint = new Material("Blop Default", Color.Green);
            Resources.Register("Blop Default", paint);
            var obstacleOwn = new Material("Obstacle", Color.Black);
            var cutableOwn = new Material("Piece", Color.Red);
            // Both rings have a single piece, and each lies at the ball, so one touch reaches the
            // obstacle and the cutable piece together.
            Line ring = BladeRig.Ring(0f, 1, _ => "Uncutable");
            ring.blops[0].SceneObject.AddComponent<MeshRenderer>().Material = obstacleOwn;
            Line other = BladeRig.Ring(0f, 1, _ => "Cutable");
            other.blops[0].SceneObject.AddComponent<MeshRenderer>().Material = cutableOwn;
            rig.Blade.Enabled = false;
            rig.Trigger.SceneObject.AddComponent<BladePainter>();

            Touch(run, rig);

            Assert.Equal("Cutable", ring.blops[0].Tag);
            // Compared by reference: the piece must carry the registered material itself, not one
            // that merely has the same colour.
            Assert.Same(paint, ring.blops[0].GetComponent<MeshRenderer>()!.Material);
            Assert.Same(cutableOwn, other.blops[0].GetComponent<MeshRenderer>()!.Material);
        }
    }
}
