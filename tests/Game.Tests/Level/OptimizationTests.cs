/*
 * Checks the culling that switches a level's blocks on within 20 units of the player's target and
 * off beyond. Level builds one block at a chosen height above the target, with a probe that counts
 * its switches. Tests then either tick the runtime, so that culling runs on its own timer, or call
 * the culling methods directly. Positions are changed between passes to see when a block reacts.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Level;

/// <summary>
/// Needs a WorldRun started first in each test, since the scene objects are made in its runtime.
/// </summary>
public class OptimizationTests
{
    /// <summary>A level root culling one block <paramref name="distance"/> above a target tagged "PlayerTarget".</summary>
    private static (Optimization Culling, SceneObject Block, EnableProbe Probe) Level(float distance, bool blockActive)
    {
        var target = new SceneObject("Target") { Tag = "PlayerTarget" };
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(0f, distance, 0f);
        EnableProbe probe = block.AddComponent<EnableProbe>();
        block.SetActive(blockActive);
        var root = new SceneObject("Level");
        // The root stays off until the list is filled, because the component finds its target when
        // it is switched on.
        root.SetActive(false);
        Optimization culling = root.AddComponent<Optimization>();
        culling.list = [block];
        root.SetActive(true);
        // Without a target the culling results would mean nothing, so the setup proves it was
        // found by its tag.
        Assert.Same(target.Transform, culling.target);
        return (culling, block, probe);
    }

    /// <summary>
    /// At exactly 20 the block keeps whatever state it had, which the last two rows show from both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(19.9f, false, true)]
    [InlineData(20.1f, true, false)]
    [InlineData(20f, true, true)]
    [InlineData(20f, false, false)]
    public void Blocks_inside_the_radius_are_on_and_outside_off_and_at_it_unchanged(float distance, bool before, bool after)
    {
        using WorldRun run = WorldRun.Start(_ => { });
        (_, SceneObject block, _) = Level(distance, before);

        run.Runtime.Tick();

        Assert.Equal(after, block.ActiveSelf);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(30f, false)]
    public void A_block_already_in_its_state_is_not_switched_again(float distance, bool active)
    {
        using WorldRun run = WorldRun.Start(_ => { });
        (Optimization culling, _, EnableProbe probe) = Level(distance, active);
        // Building the level may already have raised the counts, so they are compared with this
        // baseline, not with zero.
        int enables = probe.Enables, disables = probe.Disables;

        // Calling the pass directly leaves the timer out, so five passes really run.
        for (int i = 0; i < 5; i++)
            culling.UpdateLevel();

        Assert.Equal(enables, probe.Enables);
        Assert.Equal(disables, probe.Disables);
    }

    [Fact]
    public void A_parked_level_culled_before_it_is_switched_on_wakes_only_the_blocks_in_range()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        new SceneObject("Target") { Tag = "PlayerTarget" };
        var root = new SceneObject("Level");
        // With the parent off, adding blocks enables none of them. Had the far block woken with
        // the level and been culled afterwards, its counts would show a needless enable and
        // disable.
        root.SetActive(false);
        var probes = new List<EnableProbe>();
        foreach (float height in new[] { 5f, 30f })
        {
            var block = new SceneObject("Block", root.Transform);
            block.Transform.Position = new Vector3(0f, height, 0f);
            probes.Add(block.AddComponent<EnableProbe>());
        }
        Optimization culling = root.AddComponent<Optimization>();
        culling.list = probes.ConvertAll(p => p.SceneObject);

        culling.CullBeforeSwitchingOn();
        root.SetActive(true);
        run.Runtime.Tick();
        (int, int) near = (probes[0].Enables, probes[0].Disables), far = (probes[1].Enables, probes[1].Disables);
        // The counts above were copied first, so this move, which brings the far block into range,
        // cannot alter them.
        probes[1].Transform.Position = new Vector3(0f, 10f, 0f);
        // Longer than the half second between passes, so one is sure to see the new height.
        run.Runtime.RunSeconds(0.6);

        Assert.Equal(((1, 0), (0, 0)), (near, far));
        Assert.Equal((1, 0), (probes[1].Enables, probes[1].Disables));
    }

    [Fact]
    public void Passes_run_twice_a_second_while_the_level_is_active_only()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        (Optimization culling, SceneObject block, _) = Level(5f, true);
        run.Runtime.Tick();

        // The first tick has already run a pass, so the next is due about half a second later: not
        // yet after 0.3 seconds, but done after 0.6.
        block.Transform.Position = new Vector3(0f, 30f, 0f);
        run.Runtime.RunSeconds(0.3);
        Assert.True(block.ActiveSelf);
        run.Runtime.RunSeconds(0.3);
        Assert.False(block.ActiveSelf);

        culling.SceneObject.SetActive(false);
        block.Transform.Position = new Vector3(0f, 5f, 0f);
        // Time for two passes, yet the block stays off although it is in range, because the level
        // is inactive.
        run.Runtime.RunSeconds(1.2);
        Assert.False(block.ActiveSelf);
    }
}
