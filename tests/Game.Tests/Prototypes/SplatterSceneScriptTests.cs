using System.Numerics;
using Ringblade.Game.Tests.Golden;

namespace Ringblade.Game.Tests.Prototypes;

/// <summary>
/// The README's splatter script, in its landscape and its portrait form, on the real splatter scene: the
/// slingshot throws the ball, the walker walks right painting the floor, and the paint gun's shot and the
/// splash both land on the right-hand board, whichever way the window is held.
/// </summary>
public sealed class SplatterSceneScriptTests
{
    private static readonly Vector2 RightBoard = new(6.2f, 2.4f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReadmeScriptThrowsWalksShootsAndSplashes(bool portrait)
    {
        Log.EchoToConsole = false;
        using var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = GameScenes.BuildList(),
            StartScene = GameScenes.SplatterIndex,
            HookAssemblies = [typeof(GameScenes).Assembly],
            Script = InputScript.Parse(GoldenTable.SplatterScript(portrait)),
            Seed = 1,
            ScreenWidth = portrait ? 720 : 1280,
            ScreenHeight = portrait ? 1280 : 720,
        });
        runtime.Tick();
        Vector3 ball = Objects.Find("Ball")!.Transform.Position, walker = Objects.Find("Walker")!.Transform.Position;

        runtime.RunSeconds(4);

        Assert.Equal(0, runtime.FailedScriptLines);
        Assert.True(Vector3.Distance(ball, Objects.Find("Ball")!.Transform.Position) > 2f, "the slingshot did not throw the ball");
        Assert.True(Objects.Find("Walker")!.Transform.Position.X - walker.X > 1.5f, "the walker did not walk right");
        Vector3[] splats = Objects.FindObjectsOfType<Splatter>().Select(s => s.Transform.Position).ToArray();
        int onBoard = splats.Count(p => MathF.Abs(p.X - RightBoard.X) <= 2.2f && MathF.Abs(p.Y - RightBoard.Y) <= 1.7f);
        int onFloor = splats.Count(p => p.Y < -5f);
        Assert.True(onBoard >= 2 && onFloor >= 5, $"splats on the right-hand board {onBoard} (the shot and the splash), on the floor {onFloor}: {string.Join(" ", splats)}");
    }
}
