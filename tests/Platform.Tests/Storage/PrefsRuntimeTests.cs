/*
 * Checks that a running HeadlessRuntime saves changed preferences at the end of the frame and that
 * a later run on the same file picks them up. Winner makes the change in frame 3, and fresh
 * PrefsStore instances read the file independently of the runtime.
 */
namespace Ringblade.Platform.Tests.Storage;

public sealed class PrefsRuntimeTests : FileTest
{

    public sealed class Winner : Behaviour
    {
        protected override void Update()
        {
            // Adds one to the stored level, or to 1 when there is none: the first run writes 2,
            // the second 3.
            if (Time.FrameCount == 3)
                Prefs.SetInt("Last Level", Prefs.GetInt("Last Level", 1) + 1);
        }
    }

    private HeadlessRuntime Start(string path) => new(new RuntimeOptions
    {
        Scenes = [new SceneDefinition("Game", _ => new SceneObject("GameManager").AddComponent<Winner>())],
        PrefsPath = path,
    });

    [Fact]
    public void AChangeIsOnDiskAtTheEndOfItsFrameAndTheNextRunReadsIt()
    {
        string path = Folder.File("prefs.json");
        using (HeadlessRuntime runtime = Start(path))
        {
            runtime.RunFrames(2);
            Assert.False(File.Exists(path));
            runtime.Tick();
            // Read while the runtime is still open, so the value cannot come from a save made on
            // disposal.
            Assert.Equal(2, new PrefsStore(path).GetInt("Last Level"));
            Assert.Equal(path, runtime.Prefs.Path);
        }

        using (HeadlessRuntime runtime = Start(path))
        {
            runtime.RunFrames(3);
            Assert.Equal(3, Prefs.GetInt("Last Level"));
        }
        Assert.Equal(3, new PrefsStore(path).GetInt("Last Level"));
    }

    [Fact]
    public void APlainHeadlessRuntimeUsesATemporaryFileOfItsOwn()
    {
        using var runtime = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        Prefs.SetInt("Audio", 0);
        runtime.Tick();

        Assert.StartsWith(Path.GetTempPath(), runtime.Prefs.Path);
        // The default of 1 differs from the stored 0, so a missing entry would be noticed.
        Assert.Equal(0, new PrefsStore(runtime.Prefs.Path).GetInt("Audio", 1));
    }
}
