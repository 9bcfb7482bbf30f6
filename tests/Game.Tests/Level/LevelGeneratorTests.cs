/*
 * Tests level generation on the bare scene, where empty templates leave only structure to check:
 * block count, order, heights, turns, random choice and the spare copy. Start builds the scene; a
 * test then stores a level number, calls GenerateLevel and inspects the root named "Level", mostly
 * through the block list of its Optimization component. Tests of random choice seed the shared
 * generator, rehearse the draws, seed it again and compare. The last test does the same for the
 * older LevelGenerator, which shares the scene and templates but follows other rules.
 */
using System.Numerics;

namespace Ringblade.Game.Tests.Level;

public class LevelGeneratorTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it. Without families the level uses a
    /// single block template, so the choice of block cannot affect the outcome.
    /// </summary>
    private static (WorldRun Run, BareLevel Level) Start(LevelGenerator2.BlockType[]? families = null, int? seed = null)
    {
        WorldRun run = WorldRun.Start(() => BareLevel.Build(families), out BareLevel level, seed);
        return (run, level);
    }

    private static Optimization Culling(SceneObject root) => root.GetComponent<Optimization>()!;

    /// <summary>
    /// The length grows with the level and stops at 102 blocks from level 500 on; zero and negative
    /// numbers give the 2 blocks of level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(20, 9)]
    [InlineData(499, 101)]
    [InlineData(500, 102)]
    [InlineData(10_000, 102)]
    [InlineData(0, 2)]              // a damaged store plays level 1
    [InlineData(int.MinValue, 2)]
    public void Stored_level_sets_the_number_of_blocks(int stored, int blocks)
    {
        (WorldRun run, BareLevel level) = Start();
        using (run)
        {
            Prefs.SetInt("Last Level", stored);
            level.Generator.GenerateLevel();

            Assert.Equal(blocks, level.Generator.levelLength);
            // The culling list has to hold exactly the generated blocks, because it is what
            // switches them on and off.
            Assert.Equal(blocks, Culling(Objects.FindWithTag("Level")!).list.Count);
        }
    }

    [Fact]
    public void Absent_level_number_is_level_one()
    {
        (WorldRun run, BareLevel level) = Start();
        using (run)
        {
            // Nothing is stored beforehand, so the generator must fall back to its default.
            level.Generator.GenerateLevel();
            Assert.Equal(2, level.Generator.levelLength);
        }
    }

    [Fact]
    public void Level_of_two_blocks_stands_on_the_finish_under_the_start_and_the_stretched_pillar()
    {
        (WorldRun run, BareLevel level) = Start();
        using (run)
        {
            Prefs.SetInt("Last Level", 2);
            level.Generator.GenerateLevel();

            SceneObject root = Objects.Find("Level")!;
            Assert.True(root.CompareTag("Level"));
            string[] children = Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject.Name).ToArray();
            // The order matters to the checks below, which fetch the start as child 3 and the
            // pillar as child 4.
            Assert.Equal(["Finish(Clone)", "Block(Clone)", "Block(Clone)", "Start(Clone)", "Pillar(Clone)"], children);
            List<SceneObject> blocks = Culling(root).list;
            Assert.Equal([0f, 8f], blocks.Select(b => b.Transform.Position.Y));
            // Each block is turned 60 degrees further than the one below it. The start continues
            // the pattern as if it were the next block: index 2 gives height 2 * 8 = 16 and turn 2
            // * -60 = -120.
            Assert.Equal([0f, -60f], blocks.Select(b => TurnOf(b.Transform)));
            Transform start = root.Transform.GetChild(3);
            Assert.Equal(16f, start.Position.Y);
            Assert.Equal(-120f, TurnOf(start), 3);
            // The pillar is stretched to the block count plus one, 2 + 1 = 3.
            Assert.Equal(new Vector3(1f, 3f, 1f), root.Transform.GetChild(4).LocalScale);
            Assert.Equal(17.163f, level.Blade.Transform.Position.Y, 4);
            Assert.True(level.Blade.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Every_block_of_a_level_comes_from_one_family_and_a_single_template_repeats()
    {
        LevelGenerator2.BlockType[] families =
        [
            new() { blocks = [BareLevel.BlockTemplate("A")] },
            new() { blocks = [BareLevel.BlockTemplate("B1"), BareLevel.BlockTemplate("B2")] },
        ];
        for (int seed = 1; seed <= 6; seed++)
        {
            (WorldRun run, BareLevel level) = Start(families, seed);
            using (run)
            {
                Prefs.SetInt("Last Level", 50);
                level.Generator.GenerateLevel();

                // The first letter of a block's name is its family, so "B1(Clone)" and "B2(Clone)"
                // both reduce to "B" and a mixed level would leave two letters.
                string[] names = Culling(Objects.Find("Level")!).list.Select(b => b.Name[..1]).Distinct().ToArray();
                Assert.Single(names);
            }
        }
    }

    [Fact]
    public void Family_and_variants_are_drawn_in_order_from_the_shared_generator()
    {
        LevelGenerator2.BlockType[] families =
        [
            new() { blocks = [BareLevel.BlockTemplate("A1"), BareLevel.BlockTemplate("A2"), BareLevel.BlockTemplate("A3")] },
            new() { blocks = [BareLevel.BlockTemplate("B1"), BareLevel.BlockTemplate("B2"), BareLevel.BlockTemplate("B3")] },
        ];
        (WorldRun run, BareLevel level) = Start(families);
        using (run)
        {
            Prefs.SetInt("Last Level", 6);
            Rand.InitState(42);
            // One draw picks the family, then one draw per block picks the variant, from the
            // bottom up; level 6 has 4 blocks. Any other draw from the shared generator in between
            // would shift the sequence and fail the test.
            int family = Rand.Range(0, 2);
            // ToArray makes the draws happen here. Left lazy, they would run only at the
            // comparison, after the generator had already been reseeded and used.
            string[] expected = Enumerable.Range(0, 4).Select(_ => families[family].blocks[Rand.Range(0, 3)].Name + "(Clone)").ToArray();

            Rand.InitState(42);
            level.Generator.GenerateLevel();

            Assert.Equal(expected, Culling(Objects.Find("Level")!).list.Select(b => b.Name));
        }
    }

    [Fact]
    public void A_new_level_replaces_the_live_one_and_each_build_leaves_a_full_copy()
    {
        (WorldRun run, BareLevel level) = Start();
        using (run)
        {
            Prefs.SetInt("Last Level", 3);
            level.Generator.GenerateLevel();
            SceneObject first = Objects.Find("Level")!;
            SceneObject[] built = Objects.FindObjectsWithTag("Level");
            Assert.Equal(2, built.Length);
            // Relies on the tag search returning the live level first and its copy second; the
            // name check on the next line confirms it.
            SceneObject copy = built[1];
            Assert.Equal("Level(Clone)", copy.Name);
            List<SceneObject> copied = Culling(copy).list;
            Assert.Equal(3, copied.Count);
            // The copy's list must point at the copy's own blocks. If it still held the live ones,
            // culling a restored copy would switch objects of a destroyed level.
            Assert.All(copied, b => Assert.Same(copy.Transform, b.Transform.Parent));

            // The copy is put away before the next build, which must then remove the old live
            // level and leave the inactive copy alone.
            copy.SetActive(false);
            level.Generator.GenerateLevel();
            // The old level is checked only after a tick, so the test also holds when destruction
            // waits for the end of the frame.
            run.Runtime.Tick();

            Assert.False(Objects.IsAlive(first));
            Assert.True(Objects.IsAlive(copy));
        }
    }

    [Fact]
    public void The_scheme_is_applied_before_the_copy_is_made_so_both_carry_it()
    {
        (WorldRun run, BareLevel level) = Start([new() { blocks = [PieceBlock()] }]);
        using (run)
        {
            level.Generator.GenerateLevel();

            // Two blocks of two pieces, live and copied (without a game controller the copy stays active).
            SceneObject[] pieces = Objects.FindObjectsWithTag("Cutable");
            Assert.Equal(8, pieces.Length);
            // The bare scene has a single material, so entry 0 is expected whatever the random
            // draw gives.
            Assert.All(pieces, p => Assert.Same(level.Colors.blopMaterials[0], p.GetComponent<MeshRenderer>()!.Material));
        }
    }

    [Fact]
    public void Older_generator_doubles_the_level_gives_every_ring_one_mesh_and_keeps_no_copy()
    {
        // Assigned inside the scene callback, which has to run before the generator can be used
        // below.
        LevelGenerator? older = null;
        Mesh[] meshes = [new Mesh("M0"), new Mesh("M1"), new Mesh("M2")];
        using WorldRun run = WorldRun.Start(_ =>
        {
            BareLevel bare = BareLevel.Build();
            older = bare.Generator.SceneObject.AddComponent<LevelGenerator>();
            older.meshes = meshes;
            older.blocks = [PieceBlock(), PieceBlock()];
            older.finishTemplate = bare.Generator.finishTemplate;
            older.startTemplate = bare.Generator.startTemplate;
            older.pillarTemplate = bare.Generator.pillarTemplate;
        });
        Prefs.SetInt("Last Level", 3);
        Rand.InitState(7);
        // The mesh must be the generator's first draw after seeding, and that one choice serves
        // the entire level.
        Mesh expected = meshes[Rand.Range(0, 3)];
        Rand.InitState(7);

        older!.GenerateLevel();

        SceneObject root = Objects.Find("Level")!;
        Assert.False(root.CompareTag("Level"));
        // Level 3 gives 3 blocks in the newer generator and twice as many here.
        Assert.Equal(6, root.GetComponent<Optimization>()!.list.Count);
        Assert.All(root.GetComponentsInChildren<MeshFilter>(), f => Assert.Same(expected, f.Mesh));
        // The player stands 2 units above the top of the six blocks: 6 * 8 + 2 = 50.
        Assert.Equal(6 * 8 + 2f, Objects.Find("Player")!.Transform.Position.Y, 4);
        // A spare copy would bring a second Optimization component, so finding just one shows that
        // none was kept.
        Assert.Single(Objects.FindObjectsOfType<Optimization>());
    }

    /// <summary>A block of one ring with two cuttable pieces.</summary>
    internal static SceneObject PieceBlock()
    {
        var block = SceneObject.CreateTemplate("Pieces");
        var ring = new SceneObject("Ring", block.Transform);
        Line line = ring.AddComponent<Line>();
        var filters = new List<MeshFilter>();
        for (int i = 0; i < 2; i++)
        {
            var piece = new SceneObject("Piece", ring.Transform) { Tag = "Cutable" };
            filters.Add(piece.AddComponent<MeshFilter>());
            piece.AddComponent<MeshRenderer>();
        }
        // The ring's filters and the block's lines are wired by hand, since nothing in this helper
        // collects them from the children.
        line.filters = filters.ToArray();
        block.AddComponent<Block>().lines = [line];
        return block;
    }

    /// <summary>
    /// Turn about the vertical axis in degrees, with angles above 180 brought to their negative
    /// equivalent: 300 becomes -60 and 240 becomes -120, while 180 stays as it is.
    /// </summary>
    private static float TurnOf(Transform t)
    {
        float y = Rotations.ToEuler(t.Rotation).Y;
        return y > 180f ? y - 360f : y;
    }
}
