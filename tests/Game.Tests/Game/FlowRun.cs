using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.Game;

/// <summary>
/// The game flow alone on a headless runtime: the real HUD, controllers and ad kit on a scene without the
/// world (no blade, no level builder); a contact volume of its own stands for the blade's. Settings can be
/// stored before the first scene is built.
/// </summary>
internal sealed class FlowRun : IDisposable
{
    private readonly KitAssets _assets;
    private Action? _before;

    private FlowRun(KitAssets assets, Action? before)
    {
        _assets = assets;
        _before = before;
    }

    public KitRun Kit { get; private set; } = null!;

    public HeadlessRuntime Runtime => Kit.Runtime;

    public GameManager Game => GameManager.instance!;

    public UIManager Hud => UIManager.instance!;

    public AudioManager Audio => AudioManager.instance!;

    public LevelLoader Loader => Objects.FindObjectOfType<LevelLoader>()!;

    public Animator Transition => Game.transition!;

    /// <summary>What the play area and Space reported, in order: "down" and "up".</summary>
    public List<string> Holds { get; } = new();

    /// <summary>
    /// Starts a run: <paramref name="channel"/> NONE runs every placement's action at once, any other
    /// channel without placements drops every request. <paramref name="before"/> runs before the first scene.
    /// </summary>
    public static FlowRun Start(Channel channel = Channel.NONE, Action? before = null, NativeDevice? device = null)
    {
        var run = new FlowRun(new KitAssets(channel), before);
        run.Kit = KitRun.Start(run._assets, device, _ => run.Build());
        run.Runtime.Tick();
        return run;
    }

    private void Build()
    {
        _before?.Invoke();
        _before = null;
        var volume = new SceneObject("BladeVolume").AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        GameHud hud = global::Ringblade.GameScene.BuildFlow(null, null, volume);
        global::Ringblade.GameScene.BindHold(hud, () => Holds.Add("down"), () => Holds.Add("up"));
    }

    public bool Active(string name) => Objects.Find(name) != null;

    public int LogCount(string line) => Runtime.LogLines.Count(l => l == line);

    /// <summary>Clicks the named control as the script's <c>click</c> does; false when it cannot be clicked now.</summary>
    public bool Click(string name) => Runtime.GetSystem<UiEventSystem>().Click(name);

    public void Dispose()
    {
        Kit.Dispose();
        _assets.Dispose();
    }
}
