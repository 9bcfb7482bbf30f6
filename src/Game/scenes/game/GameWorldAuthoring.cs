using System.Numerics;

namespace Ringblade;

/// <summary>
/// Authors the world of the game scene: light and fog, the "Background" backdrop, the camera, "Player" and
/// the level generator with its templates, block families and colour schemes. The level itself is built
/// when the game controller starts.
/// </summary>
public static class GameWorldAuthoring
{
    public static GameWorld Build(Scene scene)
    {
        var assets = new WorldAssets();
        Resources.Register(WorldPalette.BlopDefaultName, assets.BlopDefault);
        Light();
        Backdrop(assets);
        SceneObject player = PlayerTemplate.Build(assets);
        Blade blade = player.GetComponent<Blade>()!;
        SphereCollider ball = player.GetComponentInChildren<SphereCollider>()!;
        // Before the blocks: their broken rings keep the camera's sight of the ball clear.
        assets.Sight = Camera(player.Transform, ball.Transform, blade.hitEffect);
        SceneObject generator = Generator(assets, player);
        PrepareLevel(generator.GetComponent<LevelGenerator2>()!);
        return new GameWorld
        {
            Player = player,
            BladeController = player.GetComponent<BladeController>()!,
            Blade = blade,
            BladeCollider = ball,
            PlayerTarget = player.Transform,
            Generator = generator,
        };
    }

    private static void Light()
    {
        SceneLighting lighting = RenderSettings.Lighting;
        lighting.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));
        lighting.LightColor = new Color(0.6f, 0.59f, 0.56f);
        lighting.AmbientColor = new Color(0.52f, 0.53f, 0.58f);
        lighting.FogEnabled = true;
        lighting.FogFollowsBackdrop = true;
        lighting.FogStart = 16f;
        lighting.FogEnd = 42f;
    }

    private static void Backdrop(WorldAssets assets)
    {
        LineRenderer backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
        backdrop.DrawAsBackdrop = true;
        backdrop.ColorGradient = assets.Backdrops[0];
    }

    private static SceneObject Generator(WorldAssets assets, SceneObject player)
    {
        var generator = new SceneObject("Level Generator");
        LevelGenerator2 levels = generator.AddComponent<LevelGenerator2>();
        levels.player = player;
        levels.pillarTemplate = LevelTemplates.Pillar();
        levels.finishTemplate = LevelTemplates.Finish();
        levels.startTemplate = LevelTemplates.Start();
        levels.blockTypes = BlockFamilies.Build(assets);
        LevelColors colors = generator.AddComponent<LevelColors>();
        colors.blopMaterials = assets.PieceMaterials;
        colors.backgroundGradients = assets.Backdrops;
        levels.levelColors = colors;
        return generator;
    }

    // Culling keeps at most five blocks of 144 pieces in range; one more is on its way in as one goes out.
    private const int BodiesInRange = 6 * BlockTemplates.RingsPerBlock * 12;

    /// <summary>
    /// The level and its spare are copied in the first frame: their templates' copies and the physics world are
    /// readied while the scene is built, so that frame pays for no copy plans, library code or world set-up.
    /// </summary>
    private static void PrepareLevel(LevelGenerator2 levels)
    {
        SceneObject?[] parts = [levels.finishTemplate, levels.startTemplate, levels.pillarTemplate];
        foreach (SceneObject? part in parts)
        {
            if (part != null)
                Objects.Prepare(part);
        }
        foreach (LevelGenerator2.BlockType family in levels.blockTypes)
        {
            if (family.blocks.Length > 0)
                Objects.Prepare(family.blocks[0]);
        }
        Physics.Prepare(bodies: BodiesInRange);
    }

    private static DebrisSight Camera(Transform player, Transform ball, ParticleSystem? hitEffect)
    {
        var obj = new SceneObject("Main Camera");
        Camera camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 120f;
        CameraFollow follow = obj.AddComponent<CameraFollow>();
        follow.target = player;
        follow.hitEffect = hitEffect;
        DebrisSight sight = obj.AddComponent<DebrisSight>();
        sight.ball = ball;
        return sight;
    }
}
