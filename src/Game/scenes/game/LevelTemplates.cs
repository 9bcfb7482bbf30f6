using System.Numerics;

namespace Ringblade;

/// <summary>The fixed parts of a level: the pillar, the finish at its foot and the start platform on top.</summary>
public static class LevelTemplates
{
    public const float PillarRadius = 0.55f;
    private const float PillarUnit = 8f;
    private const int Stripes = 3;
    /// <summary>The start plate reaches past the ball's circle, so the ball rests on it wherever the turn left it.</summary>
    public const float StartRadius = 2.3f;
    public const float StartThickness = 0.22f;

    /// <summary>
    /// The plate's top, where the generator's lift of 1.163 sets the blade: high enough that a ball on the top
    /// ring below passes under the plate's base.
    /// </summary>
    public const float StartTop = 1.163f - PlayerTemplate.ReposDepth;
    private const float FinishRadius = 3.1f;
    private const float FinishTop = -0.1f;
    private const float FinishThickness = 0.45f;

    /// <summary>
    /// One block tall; the generator stretches it by the level's blocks plus one, and <see cref="PillarFit"/> trims
    /// the shaft back to end a little above the start platform.
    /// </summary>
    public static SceneObject Pillar()
    {
        var pillar = SceneObject.CreateTemplate("Pillar");
        var shaft = new SceneObject("Shaft", pillar.Transform);
        PillarFit fit = pillar.AddComponent<PillarFit>();
        fit.shaft = shaft.Transform;
        fit.unit = PillarUnit;
        var body = new SceneObject("Column", shaft.Transform);
        body.Transform.LocalPosition = new Vector3(0f, PillarUnit * 0.5f, 0f);
        body.AddComponent<MeshFilter>().Mesh = Mesh.CreateCylinder(PillarRadius, PillarUnit, 28);
        body.AddComponent<MeshRenderer>().Material = WorldPalette.Pillar();
        Mesh stripe = Mesh.CreateBox(new Vector3(0.05f, PillarUnit, 0.16f));
        Material stripeMaterial = WorldPalette.PillarStripe();
        for (int i = 0; i < Stripes; i++)
        {
            var s = new SceneObject("Stripe", shaft.Transform);
            Quaternion turn = LevelAssembly.TurnY(i * 360f / Stripes + 30f);
            s.Transform.LocalPosition = Vector3.Transform(new Vector3(PillarRadius, 0f, 0f), turn) + new Vector3(0f, PillarUnit * 0.5f, 0f);
            s.Transform.LocalRotation = turn;
            s.AddComponent<MeshFilter>().Mesh = stripe;
            s.AddComponent<MeshRenderer>().Material = stripeMaterial;
        }
        return pillar;
    }

    /// <summary>A wide golden platform below the lowest ring, its top the "Finish" trigger.</summary>
    public static SceneObject Finish()
    {
        var finish = SceneObject.CreateTemplate("Finish");
        float centre = FinishTop - FinishThickness * 0.5f;
        AddDisc(finish.Transform, "Platform", FinishRadius, FinishThickness, centre, WorldPalette.FinishPlatform());
        var rim = new SceneObject("Rim", finish.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, FinishTop + 0.04f, 0f);
        rim.AddComponent<MeshFilter>().Mesh = Mesh.CreateRingSegment(FinishRadius - 0.35f, FinishRadius - 0.12f, 0.08f, 0f, 360f, 48);
        rim.AddComponent<MeshRenderer>().Material = WorldPalette.FinishRim();
        var trigger = new SceneObject("Finish Line", finish.Transform) { Tag = "Finish" };
        BoxCollider box = trigger.AddComponent<BoxCollider>();
        box.Size = new Vector3(FinishRadius * 2f, FinishThickness, FinishRadius * 2f);
        box.Center = new Vector3(0f, centre, 0f);
        box.IsTrigger = true;
        return finish;
    }

    /// <summary>
    /// A white plate above the top ring on which the blade starts. Its collider goes off when the run starts
    /// (<see cref="StartPlatform"/>): a surface up here would otherwise lift a ball released just below back onto it.
    /// </summary>
    public static SceneObject Start()
    {
        var start = SceneObject.CreateTemplate("Start");
        SceneObject plate = AddDisc(start.Transform, "Plate", StartRadius, StartThickness, StartTop - StartThickness * 0.5f, WorldPalette.StartPlatform());
        BoxCollider box = plate.AddComponent<BoxCollider>();
        box.Size = new Vector3(StartRadius * 2f, StartThickness, StartRadius * 2f);
        start.AddComponent<StartPlatform>().plate = box;
        return start;
    }

    private static SceneObject AddDisc(Transform parent, string name, float radius, float thickness, float centre, Material material)
    {
        var disc = new SceneObject(name, parent);
        disc.Transform.LocalPosition = new Vector3(0f, centre, 0f);
        disc.AddComponent<MeshFilter>().Mesh = Mesh.CreateCylinder(radius, thickness, 48);
        disc.AddComponent<MeshRenderer>().Material = material;
        return disc;
    }
}
