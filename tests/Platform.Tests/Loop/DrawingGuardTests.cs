/*
 * Checks that changing the scene during drawing is logged but still takes effect. A system that
 * switches off an object and creates another from its render callback provokes both reports in one
 * tick.
 */
namespace Ringblade.Platform.Tests.Loop;

public sealed class DrawingGuardTests
{
    public sealed class MeddlingSystem : RuntimeSystem
    {
        public SceneObject? Target;

        protected internal override void OnRender()
        {
            Target?.SetActive(false);
            _ = new SceneObject("made while drawing");
        }
    }

    [Fact]
    public void ChangingTheSceneWhileDrawingIsReportedAndStillCarriedOut()
    {
        Log.EchoToConsole = false;
        // A path unique to this run keeps stored preferences from being shared with other runs.
        using var rt = new Runtime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("S", _ => { })],
            PrefsPath = Path.Combine(Path.GetTempPath(), $"ringblade-{Guid.NewGuid():N}.json"),
        });
        var target = new SceneObject("lamp");
        rt.GetSystem<MeddlingSystem>().Target = target;
        target.SetActive(true);
        // The same kind of change outside drawing must stay unreported.
        Assert.DoesNotContain(rt.LogLines, l => l.Contains("while drawing"));

        rt.Tick(1f / 60f);

        Assert.Contains(rt.LogLines, l => l.Contains("scene changed while drawing ('lamp' switched off)"));
        Assert.Contains(rt.LogLines, l => l.Contains("object 'made while drawing' created"));
        Assert.False(target.ActiveSelf);
        // The drawing state must end with the frame, or later ordinary changes would be reported
        // too.
        Assert.False(rt.IsRendering);
    }
}
