using System.Numerics;

namespace Ringblade;

/// <summary>
/// The ball's "Cut" animation on its mesh child: stretched while cutting down, a squash on landing, round at rest.
/// Only the mesh moves, so the ball's trigger keeps its shape.
/// </summary>
public static class BallAnimation
{
    public const string MeshPath = "Mesh";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Ball");
        controller.AddParameter("Cut", AnimatorParameterType.Bool);
        var idle = new AnimationClip("Idle", 1f).Scale(MeshPath, (0f, Vector3.One)).Position(MeshPath, (0f, Vector3.Zero));
        var cut = new AnimationClip("Cut", 0.24f, loop: true)
            .Scale(MeshPath, (0f, new Vector3(0.88f, 1.16f, 0.88f)), (0.5f, new Vector3(0.93f, 1.09f, 0.93f)), (1f, new Vector3(0.88f, 1.16f, 0.88f)))
            .Position(MeshPath, (0f, Vector3.Zero));
        var land = new AnimationClip("Land", 0.2f)
            .Scale(MeshPath, (0f, new Vector3(1.22f, 0.76f, 1.22f)), (0.6f, new Vector3(0.96f, 1.05f, 0.96f)), (1f, Vector3.One))
            .Position(MeshPath, (0f, new Vector3(0f, -0.075f, 0f)), (0.6f, new Vector3(0f, 0.01f, 0f)), (1f, Vector3.Zero));
        controller.AddState("Idle", idle);
        controller.AddState("Cut", cut);
        controller.AddState("Land", land);
        controller.AddAnyStateTransition("Cut").When("Cut");
        controller.Layers[0].FindState("Cut")!.AddTransition("Land").WhenNot("Cut");
        controller.Layers[0].FindState("Land")!.AddTransition("Idle").AfterExitTime(1f);
        return controller;
    }
}
