using System.Text;
using CsCheck;
using Ringblade.App;

namespace Ringblade.Game.Tests.App;

/// <summary>
/// The game started, as the command line starts it, on random and damaged settings files: it starts
/// without an exception on the level a sound file names (level 1 for anything else), and a level stored
/// by the run is on disk, in a whole file, when it ends. A failure prints CsCheck's seed.
/// </summary>
public sealed class PrefsStartFuzzTests
{
    private const int Iterations = 25;

    private static readonly Gen<int> StoredLevel = Gen.Frequency((4, Gen.Int[1, 600]), (1, Gen.OneOf(0, -3, int.MinValue, int.MaxValue)));

    private static readonly Gen<byte[]> File = Gen.Select(StoredLevel, Gen.Int[0, 3], Gen.Int, Gen.Byte, (level, how, at, b) =>
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes($"{{\n  \"Audio\": 0,\n  \"Last Level\": {level}\n}}"));
        int i = (int)((uint)at % (uint)(bytes.Count + 1));
        switch (how)
        {
            case 0: bytes.RemoveRange(i, bytes.Count - i); break;
            case 1 when i < bytes.Count: bytes[i] = b; break;
            case 2: bytes.Insert(i, b); break;
        }
        return bytes.ToArray();
    });

    [Fact]
    public void TheGameStartsOnAnySettingsFileAndKeepsTheLevelItStores()
    {
        Log.EchoToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "ringblade-prefs-fuzz-" + Guid.NewGuid().ToString("N"));
        int sample = 0;
        try
        {
            Gen.Select(File, Gen.OneOf<int?>(null, 3, 250)).Sample((bytes, level) =>
            {
                string path = Path.Combine(folder, $"{++sample}", "prefs.json");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                System.IO.File.WriteAllBytes(path, bytes);
                // Read from a copy: a store moves a file that is not sound aside.
                var probe = new PrefsStore(CopyOf(path));
                int stored = System.IO.File.Exists(probe.Path) ? probe.GetInt("Last Level", 1) : 1;

                using (var runtime = new HeadlessRuntime(GameRun.BuildOptions(new RunSettings { Headless = true, PrefsPath = path, Level = level }, null)))
                {
                    runtime.RunSeconds(0.3);
                    Assert.Empty(runtime.Errors);
                    int expected = level ?? LevelNumbers.Playable(stored);
                    Assert.Equal(expected, GameManager.instance!.currentLevel);
                }
                if (level is int chosen)
                    Assert.Equal(chosen, new PrefsStore(path).GetInt("Last Level"));
            }, iter: Iterations, threads: 1, print: t => $"{Convert.ToHexString(t.Item1)} --level {t.Item2}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string CopyOf(string path)
    {
        string copy = path + ".probe";
        System.IO.File.Copy(path, copy, overwrite: true);
        return copy;
    }
}
