using System.Numerics;
using Ringblade.Game.Tests.Level;

namespace Ringblade.Game.Tests.Blade;

/// <summary>
/// The blade as the game scene holds it, at the origin: "Player" with its kinematic body, motion and contact
/// components, the ball 1.4 units out with its trigger (switched off until a test wants contacts), effects
/// and a finish-effect template; and rings of pieces placed around the ball.
/// </summary>
internal sealed class BladeRig
{
    public const float BallOut = 1.4f;

    public required BladeController Controller { get; init; }
    public required Ringblade.Blade Blade { get; init; }
    public required SphereCollider Trigger { get; init; }

    public Vector3 BallPosition => Trigger.Transform.Position;

    public static BladeRig Build()
    {
        BladeController controller = BareLevel.Player();
        SceneObject player = controller.SceneObject;
        var ball = new SceneObject("Ball", player.Transform) { Layer = Physics.IgnoreRaycastLayer };
        ball.Transform.LocalPosition = new Vector3(0f, 0f, -BallOut);
        SphereCollider trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        trigger.Enabled = false;
        Ringblade.Blade blade = player.AddComponent<Ringblade.Blade>();
        blade.rb = player.GetComponent<Rigidbody>();
        blade.forcePoint = player;
        blade.hitEffect = Effect("Hit", ball);
        blade.bonusEffect = Effect("Bonus", ball);
        blade.bonusEffect.Looping = true;
        blade.finishEffect = SceneObject.CreateTemplate("Confetti");
        blade.myMaterial = new Material("Ball", Color.White);
        blade.normalColor = Color.White;
        blade.RageColor = Color.Red;
        return new BladeRig { Controller = controller, Blade = blade, Trigger = trigger };
    }

    private static ParticleSystem Effect(string name, SceneObject parent)
    {
        ParticleSystem effect = new SceneObject(name, parent.Transform) { Layer = Physics.IgnoreRaycastLayer }.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        effect.Looping = false;
        return effect;
    }

    /// <summary>
    /// A ring of <paramref name="pieces"/> kinematic pieces about the pillar's axis at <paramref name="height"/>,
    /// the first right at the ball's angle; tags by piece index.
    /// </summary>
    public static Line Ring(float height, int pieces, Func<int, string> tagOf)
    {
        var ring = new SceneObject("Line");
        ring.Transform.Position = new Vector3(0f, height, 0f);
        Line line = ring.AddComponent<Line>();
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        for (int i = 0; i < pieces; i++)
        {
            float angle = i * 2f * MathF.PI / pieces;
            var piece = new SceneObject("Blop", ring.Transform) { Tag = tagOf(i) };
            piece.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * BallOut, 0f, -MathF.Cos(angle) * BallOut);
            Rigidbody body = piece.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            BoxCollider box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 0.4f, 0.6f);
            bodies.Add(body);
            colliders.Add(box);
        }
        line.blops = bodies.ToArray();
        line.colliders = colliders.ToArray();
        return line;
    }

    public static bool IsBroken(Line line) =>
        line.colliders.All(c => !c.Enabled) && line.blops.All(b => !b.IsKinematic);

    public static bool IsIntact(Line line) =>
        line.colliders.All(c => c.Enabled) && line.blops.All(b => b.IsKinematic);
}
