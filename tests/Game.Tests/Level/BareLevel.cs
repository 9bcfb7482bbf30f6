using System.Numerics;

namespace Ringblade.Game.Tests.Level;

/// <summary>
/// A scene with the smallest level content: empty named templates, a blade on its kinematic body with a
/// repositioning point, a generator with colours, a backdrop. No colliders, so the placed blade stays put.
/// </summary>
internal sealed class BareLevel
{
    public required LevelGenerator2 Generator { get; init; }
    public required BladeController Blade { get; init; }
    public required LevelColors Colors { get; init; }

    public static SceneObject Template(string name, params string[] children)
    {
        var template = SceneObject.CreateTemplate(name);
        foreach (string child in children)
            _ = new SceneObject(child, template.Transform);
        return template;
    }

    public static SceneObject BlockTemplate(string name)
    {
        SceneObject block = Template(name, "Ring");
        block.AddComponent<Block>();
        return block;
    }

    public static BladeController Player()
    {
        var player = new SceneObject("Player") { Layer = Physics.IgnoreRaycastLayer, Tag = "PlayerTarget" };
        player.AddComponent<Rigidbody>().IsKinematic = true;
        BladeController controller = player.AddComponent<BladeController>();
        var repos = new SceneObject("RepositionPoint", player.Transform) { Layer = Physics.IgnoreRaycastLayer };
        repos.Transform.LocalPosition = new Vector3(0f, -0.3f, -1.4f);
        controller.reposPoint = repos;
        return controller;
    }

    /// <summary>Builds the scene; <paramref name="families"/> defaults to one family of one block template.</summary>
    public static BareLevel Build(LevelGenerator2.BlockType[]? families = null)
    {
        new SceneObject("Background").AddComponent<LineRenderer>().DrawAsBackdrop = true;
        BladeController blade = Player();
        var generatorObject = new SceneObject("Generator");
        LevelGenerator2 generator = generatorObject.AddComponent<LevelGenerator2>();
        generator.finishTemplate = Template("Finish");
        generator.startTemplate = Template("Start");
        generator.pillarTemplate = Template("Pillar");
        generator.blockTypes = families ?? [new LevelGenerator2.BlockType { blocks = [BlockTemplate("Block")] }];
        LevelColors colors = generatorObject.AddComponent<LevelColors>();
        colors.blopMaterials = [new Material("Only", Color.Red)];
        colors.backgroundGradients = [Gradient.Of(Color.White, Color.Blue)];
        return new BareLevel { Generator = generator, Blade = blade, Colors = colors };
    }
}
