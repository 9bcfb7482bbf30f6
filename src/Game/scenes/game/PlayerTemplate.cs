using System.Numerics;

namespace Ringblade;

/// <summary>
/// The blade: "Player" on the pillar's axis (kinematic body, motion, contacts) and the ball circling the
/// pillar above the middle of the rings, with its trigger, animation, repositioning point, trail and effects.
/// Everything is on the IgnoreRaycast layer, so the repositioning ray sees surfaces, never the ball.
/// </summary>
public static class PlayerTemplate
{
    public const float Orbit = 1.45f;
    public const float BallRadius = 0.36f;
    public const float TriggerRadius = 0.3f;
    /// <summary>How far below the ball's centre its repositioning point lies: the ball then rests just on a surface.</summary>
    public const float ReposDepth = 0.38f;

    public static SceneObject Build(WorldAssets assets)
    {
        var player = new SceneObject("Player") { Layer = Physics.IgnoreRaycastLayer, Tag = "PlayerTarget" };
        Rigidbody body = player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BladeController controller = player.AddComponent<BladeController>();
        Blade blade = player.AddComponent<Blade>();

        SceneObject ball = Child(player.Transform, "Ball", new Vector3(0f, 0f, -Orbit));
        SphereCollider trigger = ball.AddComponent<SphereCollider>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        Material ballMaterial = WorldPalette.Ball();
        SceneObject mesh = Child(ball.Transform, BallAnimation.MeshPath, Vector3.Zero);
        mesh.AddComponent<MeshFilter>().Mesh = Mesh.CreateSphere(BallRadius, 28, 18);
        mesh.AddComponent<MeshRenderer>().Material = ballMaterial;
        // After the mesh child exists: the animator binds its tracks when it gets its controller.
        Animator animator = ball.AddComponent<Animator>();
        animator.Controller = BallAnimation.Controller();
        SceneObject repos = Child(ball.Transform, "RepositionPoint", new Vector3(0f, -ReposDepth, 0f));

        BallEffects effects = ball.AddComponent<BallEffects>();
        effects.splatEffect = WorldEffects.Splash(ball.Transform);
        BallLandingSplash landing = ball.AddComponent<BallLandingSplash>();
        landing.anim = animator;
        landing.effects = effects;

        controller.ballAnim = animator;
        controller.reposPoint = repos;
        blade.rb = body;
        blade.bladeController = controller;
        blade.forcePoint = Child(player.Transform, "ForcePoint", new Vector3(0f, -0.1f, 0f));
        blade.hitEffect = WorldEffects.Hit(ball.Transform);
        blade.bonusEffect = WorldEffects.Bonus(ball.Transform);
        blade.finishEffect = WorldEffects.FinishConfetti();
        blade.myMaterial = ballMaterial;
        blade.normalColor = WorldPalette.BallColor;
        blade.RageColor = WorldPalette.RageColor;
        AddTail(player.Transform, ball);
        return player;
    }

    private static void AddTail(Transform player, SceneObject ball)
    {
        SceneObject tail = Child(player, "Tail", Vector3.Zero);
        LineRenderer line = tail.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = BallRadius * 1.3f;
        line.EndWidth = 0.04f;
        // Faded out well before its far end, so the lagging end stays a short glow behind the ball at full speed.
        line.ColorGradient = Gradient.Of(new Color(1f, 0.72f, 0.45f, 0.75f), new Color(1f, 0.55f, 0.35f, 0.2f), new Color(1f, 0.5f, 0.3f, 0f), new Color(1f, 0.5f, 0.3f, 0f));
        tail.AddComponent<BallTail>().ball = ball;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name, parent) { Layer = Physics.IgnoreRaycastLayer };
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
