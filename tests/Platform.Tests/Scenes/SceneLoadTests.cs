/*
 * Checks which objects outlive a scene load, and in what order the lifecycle callbacks, the
 * start-up hook and the SceneLoaded event arrive. Probe components, the hook and an event handler
 * append to one static journal, which the order test clears before a phase and then compares as a
 * whole list. The hook is found by scanning this assembly, so it does its work only while that
 * test has raised a static flag. The other test needs no journal: it moves objects between kept
 * and scene hierarchies, loads the scene again and asks which are alive.
 */
namespace Ringblade.Platform.Tests.Scenes;

public sealed class SceneLoadTests
{
    private static readonly List<string> s_journal = new();

    public sealed class Probe : Behaviour
    {
        protected override void Awake() => s_journal.Add($"{Name}.Awake");
        protected override void OnEnable() => s_journal.Add($"{Name}.OnEnable");
        protected override void Start() => s_journal.Add($"{Name}.Start");
        protected override void OnDestroy() => s_journal.Add($"{Name}.OnDestroy");
    }

    public sealed class Keeper : Behaviour
    {
        protected override void Awake() => Objects.DontDestroyOnLoad(SceneObject);
    }

    private static void BuildScene(string prefix)
    {
        new SceneObject(prefix + "1").AddComponent<Probe>();
        new SceneObject(prefix + "2").AddComponent<Probe>();
    }

    [BeforeFirstSceneLoad]
    private static void Hook()
    {
        // StartUpOrderTests has the same assembly scanned, so without this guard its runtime would
        // get these objects too.
        if (!s_hookEnabled)
            return;
        s_journal.Add("hook");
        var kept = new SceneObject("kept");
        kept.AddComponent<Keeper>();
        // The child carries no Keeper and can survive only through its parent. The loose object
        // has neither, so it must be gone once scene A is up.
        new SceneObject("child", kept.Transform);
        new SceneObject("loose");
    }

    private static bool s_hookEnabled;

    [Fact]
    public void AnObjectTakenOutOfAKeptHierarchyStaysKeptAndOnePutUnderASceneObjectDoesNot()
    {
        Log.EchoToConsole = false;
        using var rt = new HeadlessRuntime(new SceneDefinition("A", _ => { }));
        var kept = new SceneObject("kept");
        var leaving = new SceneObject("leaving", kept.Transform);
        Objects.DontDestroyOnLoad(leaving);
        var joining = new SceneObject("joining");
        Objects.DontDestroyOnLoad(joining);
        var sceneRoot = new SceneObject("scene root");

        // Both moves come after the objects were marked as kept and before the load, so the result
        // shows whether the old mark or the new parent decides.
        leaving.Transform.SetParent(null);
        joining.Transform.SetParent(sceneRoot.Transform);
        rt.LoadScene(0);

        Assert.True(Objects.IsAlive(kept));
        Assert.True(Objects.IsAlive(leaving));
        Assert.Equal("DontDestroyOnLoad", leaving.SceneName);
        Assert.False(Objects.IsAlive(joining));
        Assert.False(Objects.IsAlive(sceneRoot));
    }

    [Fact]
    public void LoadOrderKeptObjectsAndSceneLoadedTiming()
    {
        Log.EchoToConsole = false;
        s_journal.Clear();
        s_hookEnabled = true;
        try
        {
            var scenes = new[]
            {
                new SceneDefinition("A", _ => BuildScene("a")),
                new SceneDefinition("B", _ => BuildScene("b")),
            };
            using var rt = new HeadlessRuntime(new RuntimeOptions
            {
                Scenes = scenes,
                HookAssemblies = [typeof(SceneLoadTests).Assembly],
            });
            SceneManager.SceneLoaded += s => s_journal.Add($"loaded {s.Name}");
            // Every Awake comes before the first OnEnable, and no Start runs before a tick. There
            // is no "loaded A" entry because the constructor loads the first scene before the
            // handler is attached.
            Assert.Equal(["hook", "a1.Awake", "a2.Awake", "a1.OnEnable", "a2.OnEnable"], s_journal);
            Assert.Null(Objects.Find("loose"));
            Assert.NotNull(Objects.Find("kept"));

            s_journal.Clear();
            rt.Tick();
            Assert.Equal(["a1.Start", "a2.Start"], s_journal);

            s_journal.Clear();
            SceneManager.LoadScene(1);
            // LoadScene only queues the change: scene A stays active until the next tick carries
            // it out.
            Assert.Equal("A", SceneManager.ActiveScene.Name);
            rt.Tick();
            // The old scene is torn down before the new one wakes, and SceneLoaded comes last. No
            // b1.Start appears, so Start is left to a later tick.
            Assert.Equal(["a1.OnDestroy", "a2.OnDestroy", "b1.Awake", "b2.Awake", "b1.OnEnable", "b2.OnEnable", "loaded B"], s_journal);
            Assert.Equal(("B", 1), (SceneManager.ActiveScene.Name, SceneManager.ActiveScene.BuildIndex));

            SceneManager.LoadScene(0);
            rt.Tick();
            Assert.NotNull(Objects.Find("kept"));
            Assert.NotNull(Objects.Find("child"));
            Assert.Null(Objects.Find("b1"));
            Assert.Equal("DontDestroyOnLoad", Objects.Find("child")!.SceneName);
        }
        finally
        {
            // The flag is static, so it must drop even when an assertion throws.
            s_hookEnabled = false;
        }
    }
}
