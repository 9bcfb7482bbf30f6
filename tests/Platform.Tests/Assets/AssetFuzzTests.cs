using System.Text;
using CsCheck;

namespace Ringblade.Platform.Tests.Assets;

/// <summary>
/// A folder of data assets, some of them random or damaged bytes: loading the folder never throws, every
/// file either loads or is reported with its path and skipped, and the sound files all load.
/// A failure prints CsCheck's seed; pass it as <c>seed:</c> to replay it.
/// </summary>
public sealed class AssetFuzzTests : FileTest
{
    private const int Iterations = 200;

    private static string Sound(int n) =>
        $"{{\n  \"$type\": \"SampleData\",\n  \"interval\": {n},\n  \"label\": \"ban\",\n  \"counts\": [1, 2],\n  \"range\": {{ \"min\": 1, \"max\": 9 }},\n  \"mood\": \"Angry\"\n}}\n";

    /// <summary>A sound file damaged: cut short, a byte changed, lost or added; or bytes at random.</summary>
    private static readonly Gen<byte[]> Broken = Gen.Frequency(
        (4, Gen.Select(Gen.Int[0, 4], Gen.Int, Gen.Byte, (how, at, b) => ByteDamage.Apply(Encoding.UTF8.GetBytes(Sound(7)), how, at, b))),
        (1, Gen.Byte.Array[0, 80]));

    [Fact]
    public void EveryFileLoadsOrIsReportedWithItsPathAndTheSoundOnesAllLoad()
    {
        int sample = 0;
        Gen.Select(Gen.Int[0, 4], Broken.Array[1, 5]).Sample((soundCount, broken) =>
        {
            string folder = $"s{++sample}";
            var files = new List<string>();
            for (int i = 0; i < soundCount; i++)
                files.Add(Write(folder, $"good{i}", Encoding.UTF8.GetBytes(Sound(100 + i))));
            for (int i = 0; i < broken.Length; i++)
                files.Add(Write(folder, $"broken{i}", broken[i]));
            var store = new ResourceStore(Folder.Path);

            SampleData[] loaded = store.LoadAll<SampleData>(folder);

            var loadedNames = loaded.Select(a => a.AssetName).ToHashSet();
            for (int i = 0; i < soundCount; i++)
                Assert.Contains($"good{i}", loadedNames);
            foreach (string name in files)
            {
                bool reported = store.LastProblems.Any(p => p.Skipped && p.Path.EndsWith($"/{folder}/{name}.json", StringComparison.Ordinal));
                Assert.True(loadedNames.Contains(name) != reported, $"{name}: loaded {loadedNames.Contains(name)}, reported {reported}");
                if (reported)
                    Assert.Contains(LogLines, l => l.StartsWith("asset ", StringComparison.Ordinal) && l.Contains($"{folder}/{name}.json", StringComparison.Ordinal));
            }
        }, iter: Iterations, threads: 1, print: t => $"{t.Item1} sound, broken: {string.Join(" | ", t.Item2.Select(Convert.ToHexString))}");
    }

    private string Write(string folder, string name, byte[] bytes)
    {
        string path = Folder.File($"{folder}/{name}.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return name;
    }
}
