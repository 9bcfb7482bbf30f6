/*
 * Checks the small visual scripts on pieces and ball: the idle animation Blop starts, the trail
 * BallTail draws and the effect BallEffects plays. Objects whose scripts act on being enabled are
 * built inactive, wired up and only then switched on. The Blop tests seed Rand, note the numbers
 * to come and seed again, so that they can tell which draws were used.
 */
using System.Numerics;
using Ringblade.Game.Tests.Level;

namespace Ringblade.Game.Tests.Blade;

public class PieceEffectTests
{
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Piece");
        controller.AddParameter("speed", AnimatorParameterType.Float, 1f);
        // The obstacle test finds this state current although nothing played it, so it is the one
        // the animator starts in.
        controller.AddState("rest", null);
        controller.AddState("blop", new AnimationClip("blop", 1f, loop: true)).SpeedParameter = "speed";
        return controller;
    }

    private static Animator Piece(string tag)
    {
        var piece = new SceneObject("Blop") { Tag = tag };
        // Must come before the components are added: otherwise Blop could be enabled while its
        // anim field is still unset.
        piece.SetActive(false);
        Animator animator = piece.AddComponent<Animator>();
        animator.Controller = Controller();
        piece.AddComponent<Blop>().anim = animator;
        return animator;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_cuttable_piece_starts_its_idle_at_a_random_phase_then_pace_each_time_it_is_enabled(int seed)
    {
        using WorldRun run = WorldRun.Start(_ => { });
        Animator animator = Piece("Cutable");
        Rand.InitState(seed);
        // The order matters: one enabling takes the phase first and the pace second. The third
        // number is therefore the phase of the second enabling, which shows that the piece draws
        // afresh instead of resuming.
        float phase = Rand.Range(0f, 1f), pace = Rand.Range(1f, 2.5f);
        float phase2 = Rand.Range(0f, 1f);
        Rand.InitState(seed);

        animator.SceneObject.SetActive(true);

        AnimatorStateInfo state = animator.GetCurrentStateInfo();
        Assert.Equal("blop", state.Name);
        Assert.Equal(phase, state.NormalizedTime, 5);
        Assert.Equal(pace, animator.GetFloat("speed"), 5);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal(phase2, animator.GetCurrentStateInfo().NormalizedTime, 5);
    }

    [Fact]
    public void An_obstacle_keeps_still_and_draws_nothing()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        Animator animator = Piece("Uncutable");
        Rand.InitState(4);
        // The first number this seed gives. Getting it again after the obstacle is enabled shows
        // that no draw was spent in between.
        int next = Rand.Range(0, 1000);
        Rand.InitState(4);

        animator.SceneObject.SetActive(true);

        Assert.Equal("rest", animator.GetCurrentStateInfo().Name);
        Assert.Equal(1f, animator.GetFloat("speed"));
        Assert.Equal(next, Rand.Range(0, 1000));
    }

    [Fact]
    public void The_trail_starts_with_no_length_and_its_upper_end_closes_a_twentieth_of_the_gap_a_frame()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(1f, 4f, 2f);
        var tail = new SceneObject("Tail");
        tail.SetActive(false);
        LineRenderer line = tail.AddComponent<LineRenderer>();
        tail.AddComponent<BallTail>().ball = ball;
        tail.SetActive(true);
        Assert.Equal(line.GetPosition(0), line.GetPosition(1));

        // The ball drops from 4 to -6. The lower end follows at once, while the upper end covers
        // 0.05 of the gap of 10 and stops at 3.5. In the next frame the gap is 9.5, so it moves
        // 0.475 further, to 3.025.
        ball.Transform.Position = new Vector3(1f, -6f, 2f);
        run.Runtime.Tick();
        Assert.Equal(new Vector3(1f, -6f, 2f), line.GetPosition(0));
        Assert.Equal(new Vector3(1f, 3.5f, 2f), line.GetPosition(1));
        run.Runtime.Tick();
        Assert.Equal(3.5f - 9.5f * 0.05f, line.GetPosition(1).Y, 4);
    }

    [Fact]
    public void The_splash_plays_its_effect()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        var ball = new SceneObject("Ball");
        ParticleSystem splash = ball.AddComponent<ParticleSystem>();
        // Leaves Splat as the only thing in the test that can start the effect.
        splash.PlayOnAwake = false;
        ball.AddComponent<BallEffects>().splatEffect = splash;

        ball.GetComponent<BallEffects>()!.Splat();

        Assert.True(splash.IsPlaying);
    }
}
