/*
 * Builds the authored game world, generates a level in it and measures the result: block contents,
 * blade height, culling, cutting and pillar height. Start does the shared setup and hands back the
 * run, which each test disposes, together with the world. The tests that look at moving or culled
 * state tick the runtime first, then read the live level through LiveLevel. Heights follow from
 * blocks being 8 units tall, so a level of n blocks has its start at n * 8.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Level;

/// <summary>The world the game scene authors, on its real templates, with the level built as the game controller builds it.</summary>
public class GameWorldTests
{
    /// <summary>
    /// Returns with the level generated but no tick run and the blade collider off; a test that
    /// wants cutting has to switch the collider on itself.
    /// </summary>
    private static (WorldRun Run, GameWorld World) Start(int level)
    {
        GameWorld? world = null;
        WorldRun run = WorldRun.Start(scene => world = GameWorldAuthoring.Build(scene), seed: 1);
        // The level number has to be stored before GenerateLevel, which reads it from there to
        // choose the length.
        Prefs.SetInt("Last Level", level);
        world!.BladeCollider.Enabled = false;
        // The game controller hands the culling its target; without one it looks for the tag.
        new SceneObject("Target") { Tag = "PlayerTarget" }.Transform.Position = new Vector3(0f, LevelGenerator2.LengthFor(level) * 8f, 0f);
        world.Generator.GetComponent<LevelGenerator2>()!.GenerateLevel();
        return (run, world);
    }

    /// <summary>
    /// Finds the live level by its exact name; the spare copy that a build leaves is named
    /// "Level(Clone)" and does not match.
    /// </summary>
    private static SceneObject LiveLevel() => Objects.Find("Level")!;

    [Fact]
    public void Every_block_is_eight_units_of_twelve_fair_rings()
    {
        (WorldRun run, GameWorld world) = Start(30);
        using (run)
        {
            foreach (LevelGenerator2.BlockType family in world.Generator.GetComponent<LevelGenerator2>()!.blockTypes)
            {
                Assert.True(family.blocks.Length >= 3);
                foreach (SceneObject block in family.blocks)
                {
                    Ringblade.Line[] rings = block.GetComponent<Ringblade.Block>()!.lines;
                    Assert.Equal(12, rings.Length);
                    for (int r = 0; r < rings.Length; r++)
                    {
                        Ringblade.Line ring = rings[r];
                        float y = ring.Transform.LocalPosition.Y;
                        Assert.InRange(y, 0f, 8f);
                        int pieces = ring.Transform.ChildCount;
                        Assert.Equal(pieces, ring.blops.Length);
                        Assert.Equal(pieces, ring.colliders.Length);
                        Assert.Equal(pieces, ring.filters.Length);
                        // At least one piece of every ring must be cuttable, or the blade could
                        // not get past it.
                        int obstacles = ring.blops.Count(b => b.CompareTag("Uncutable"));
                        Assert.True(obstacles < pieces, $"{block.Name} ring {r} is all obstacle");
                        // Ring indices rise with height, so the last FreeTopRings entries are the
                        // top of the block and must hold no obstacle.
                        if (r >= rings.Length - BlockFamilies.FreeTopRings)
                            Assert.Equal(0, obstacles);
                        Assert.All(ring.blops, b => Assert.True(b.IsKinematic));
                    }
                }
            }
        }
    }

    [Fact]
    public void The_blade_starts_resting_on_the_start_plate_above_the_top_ring_with_only_nearby_blocks_on()
    {
        (WorldRun run, GameWorld world) = Start(500);
        using (run)
        {
            // Top edge of ring 11 in block 101, the last of 102 blocks: the block's base is at
            // 808, the ring's offset adds 7.333, then come the two half heights.
            float topRing = 101 * 8 + 11 * (8f / 12f) + 0.4992277f * 0.5f + WorldAssets.Ring.Height * 0.5f;
            float plate = 102 * 8 + LevelTemplates.StartTop;
            Assert.True(plate - LevelTemplates.StartThickness > topRing);
            Assert.Equal(plate + PlayerTemplate.ReposDepth, world.Player.Transform.Position.Y, 3);
            run.Runtime.Tick();

            List<SceneObject> blocks = LiveLevel().GetComponent<Optimization>()!.list;
            Assert.Equal(102, blocks.Count);
            int active = blocks.Count(b => b.ActiveSelf);
            Assert.InRange(active, 1, 5);
            // The culling target stands at 102 * 8 = 816, the upper end of the last block, so that
            // block has to be among the few left on.
            Assert.True(blocks[^1].ActiveSelf);
            // Inactive children are included, because a single player object on another layer
            // could be hit by the downward rays that look for the surface.
            Assert.All(world.Player.GetComponentsInChildren<Transform>(includeInactive: true),
                t => Assert.Equal(Physics.IgnoreRaycastLayer, t.SceneObject.Layer));
        }
    }

    [Fact]
    public void Holding_cuts_down_through_rings_and_releasing_sets_the_ball_onto_the_next()
    {
        (WorldRun run, GameWorld world) = Start(1);
        using (run)
        {
            // The first tick runs while the collider is still off; it is switched on only just
            // before the cut.
            run.Runtime.Tick();
            world.BladeCollider.Enabled = true;
            float start = world.Player.Transform.Position.Y;
            world.BladeController.BladeDown();
            run.RunSteps(25);
            world.BladeController.BladeUp();
            // Height right after release; thirty further steps must leave it unchanged to four
            // decimals, which shows that the blade neither sinks nor bounces.
            float rest = world.Player.Transform.Position.Y;
            run.RunSteps(30);

            Assert.True(rest < start - 1f);
            Assert.Equal(rest, world.Player.Transform.Position.Y, 4);
            Ringblade.Line[] rings = LiveLevel().GetComponentsInChildren<Ringblade.Line>();
            // A ring whose colliders are all off is one the blade has cut through.
            Assert.Contains(rings, r => r.colliders.All(c => !c.Enabled));
            Vector3 point = world.BladeController.reposPoint!.Transform.Position;
            // The ray starts 0.05 above the repositioning point and is 0.2 long, so it finds a
            // ring surface no more than 0.15 below that point.
            Assert.True(Physics.Raycast(point + Vector3.UnitY * 0.05f, -Vector3.UnitY, out RaycastHit hit, 0.2f));
            Assert.Contains(hit.Collider!.Tag, new[] { "Cutable", "Uncutable" });
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(500)]
    public void The_pillar_keeps_its_stretch_and_ends_a_little_above_the_start_platform(int level)
    {
        (WorldRun run, GameWorld _) = Start(level);
        using (run)
        {
            run.Runtime.Tick();
            int blocks = LevelGenerator2.LengthFor(level);
            PillarFit pillar = LiveLevel().GetComponentInChildren<PillarFit>()!;
            // World height of the shaft: its scale including all parents, times the length of the
            // unscaled shaft.
            float top = pillar.shaft!.LossyScale.Y * pillar.unit;

            // The root keeps a stretch of blocks + 1 while the shaft's top is bounded separately.
            // Level 1 has 2 blocks, so the stretch is 3 and the top must lie between 16.5 and 18.
            Assert.Equal(new Vector3(1f, blocks + 1, 1f), pillar.Transform.LocalScale);
            Assert.InRange(top, blocks * 8f + 0.5f, blocks * 8f + 2f);
        }
    }
}
