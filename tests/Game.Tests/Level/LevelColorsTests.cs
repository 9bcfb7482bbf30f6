/*
 * Checks how a colour scheme reaches the scene: which random draws choose it and which pieces
 * receive it. Scene makes the colour component and a background line, and Piece makes tagged
 * objects with a renderer. Neither is handed to the component, which has to find them in the
 * running world, so both helpers must be called after WorldRun.Start.
 */
namespace Ringblade.Game.Tests.Level;

public class LevelColorsTests
{
    /// <summary>
    /// Three materials against four gradients: the different counts make a swapped order of draws
    /// or indices show up.
    /// </summary>
    private static (LevelColors Colors, LineRenderer Background) Scene()
    {
        LineRenderer background = new SceneObject("Background").AddComponent<LineRenderer>();
        LevelColors colors = new SceneObject("Generator").AddComponent<LevelColors>();
        colors.blopMaterials = [new Material("A", Color.Red), new Material("B", Color.Green), new Material("C", Color.Blue)];
        colors.backgroundGradients = [Gradient.Of(Color.White), Gradient.Of(Color.Black), Gradient.Of(Color.Gray), Gradient.Of(Color.Yellow)];
        return (colors, background);
    }

    /// <summary>
    /// Without a material of its own the renderer holds null, so a piece that was passed over can
    /// be told from a coloured one.
    /// </summary>
    private static SceneObject Piece(string tag, Material? own = null)
    {
        var piece = new SceneObject("Piece") { Tag = tag };
        piece.AddComponent<MeshRenderer>().Material = own;
        return piece;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Recolor_draws_the_material_then_the_gradient(int seed)
    {
        using WorldRun run = WorldRun.Start(_ => { });
        (LevelColors colors, LineRenderer background) = Scene();
        SceneObject piece = Piece("Cutable");
        Rand.InitState(seed);
        // The upper bound is exclusive, giving 0 to 2. These two draws rehearse what Recolor must
        // do, and reseeding afterwards lets it meet the same sequence; an extra or reordered draw
        // inside Recolor would break the match.
        int material = Rand.Range(0, 3);
        int gradient = Rand.Range(0, 4);
        Rand.InitState(seed);

        colors.Recolor();

        Assert.Same(colors.blopMaterials[material], piece.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(colors.backgroundGradients[gradient], background.ColorGradient);
    }

    [Fact]
    public void Only_active_cuttable_pieces_take_the_material()
    {
        using WorldRun run = WorldRun.Start(_ => { });
        (LevelColors colors, _) = Scene();
        var obstacleOwn = new Material("Obstacle", Color.Black);
        SceneObject obstacle = Piece("Uncutable", obstacleOwn);
        SceneObject hidden = Piece("Cutable");
        hidden.SetActive(false);
        SceneObject shown = Piece("Cutable");

        // The first index picks the material, here entry 2. The obstacle must keep its own
        // material and the inactive piece must stay at null.
        colors.ChangeColors(2, 1);

        Assert.Same(obstacleOwn, obstacle.GetComponent<MeshRenderer>()!.Material);
        Assert.Null(hidden.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(colors.blopMaterials[2], shown.GetComponent<MeshRenderer>()!.Material);
    }
}
