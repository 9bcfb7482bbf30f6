/*
 * Starts the game on a settings file in which one value is unusable, then checks the running game,
 * the file it leaves and the copy set aside. The runtime must be disposed before the file is
 * opened again, which the inner using block ensures.
 */
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>The game started on a settings file with one bad value keeps every other setting.</summary>
public sealed class StoredSettingsStartTests
{
    /// <summary>
    /// The bad values fall back separately: level "x" starts level 1, Audio 7 gives volume 1 and
    /// Vibration -1 reads as on, while the zeros beside them survive.
    /// </summary>
    [Theory]
    [InlineData("{\"Last Level\":\"x\",\"Audio\":0,\"Vibration\":0}", 1, 0f, false)]
    [InlineData("{\"Last Level\":4,\"Audio\":7,\"Vibration\":0}", 4, 1f, false)]
    [InlineData("{\"Last Level\":4,\"Audio\":0,\"Vibration\":-1}", 4, 0f, true)]
    public void ABadValueCostsOnlyItsKey(string file, int level, float volume, bool vibrationOn)
    {
        Log.EchoToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "ringblade-bad-value-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, "prefs.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, file);
        try
        {
            using (var runtime = new HeadlessRuntime(GameRun.BuildOptions(new RunSettings { Headless = true, PrefsPath = path }, null)))
            {
                runtime.RunSeconds(0.3);
                Assert.Empty(runtime.Errors);
                Assert.Equal(level, GameManager.instance!.currentLevel);
                Assert.Equal(volume, AudioManager.instance!.mainAudio!.Volume);
                Assert.Equal(vibrationOn ? 1 : 0, Prefs.GetInt(GameKeys.Vibration, 1));
            }
            var reopened = new PrefsStore(path);
            Assert.Equal(volume, reopened.GetInt(GameKeys.Audio, 1));
            // Exactly one file set aside must hold the original text, so the player's bad file is
            // kept and not lost.
            Assert.Equal(file, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
