using System.Numerics;

namespace Ringblade.Game.Tests.Prototypes;

/// <summary>
/// A headless runtime with a scene for the splatter components: an orthographic camera of half height 6
/// at the origin on a 1280×720 screen (60 pixels a unit), no gravity, a seeded generator, and helpers to
/// place surfaces, the splat template and the tools.
/// </summary>
internal sealed class SplatterRun : IDisposable
{
    public const int SplatLayer = 8;
    public const int SplatMask = 1 << SplatLayer;

    private SplatterRun(Action build)
    {
        Log.EchoToConsole = false;
        Runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Splatter", _ =>
            {
                Physics2D.Gravity = Vector2.Zero;
                var camera = new SceneObject("Main Camera").AddComponent<Camera>();
                camera.Orthographic = true;
                camera.OrthographicSize = 6f;
                camera.Transform.Position = new Vector3(0f, 0f, -10f);
                build();
            })],
            Seed = 12,
            RethrowExceptions = true,
        });
    }

    public HeadlessRuntime Runtime { get; }

    public ScriptedInput Input => Runtime.Scripted!;

    public static SplatterRun Start(Action build) => new(build);

    public static Vector2 Pixel(float x, float y) => new(640f + 60f * x, 360f - 60f * y);

    /// <summary>The splat template: four pictures, randomly coloured by default.</summary>
    public static Splatter Template()
    {
        SceneObject template = SceneObject.CreateTemplate("Splat");
        template.AddComponent<SpriteRenderer>();
        var splatter = template.AddComponent<Splatter>();
        for (int i = 0; i < 4; i++)
            splatter.sprites.Add(Sprite.FromPixels($"splat {i}", 1, 1, [new Color32(255, 255, 255)]));
        return splatter;
    }

    public static BoxCollider2D Surface(Vector2 at, Vector2 size, int layer = SplatLayer, string tag = "Surface")
    {
        var obj = new SceneObject("Surface") { Tag = tag, Layer = layer };
        obj.Transform.Position = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>Splats made so far (the template is never found).</summary>
    public static Splatter[] Splats() => Objects.FindObjectsOfType<Splatter>();

    public void Dispose() => Runtime.Dispose();
}
