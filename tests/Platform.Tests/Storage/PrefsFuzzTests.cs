using System.Text;
using System.Text.Json;
using CsCheck;

namespace Ringblade.Platform.Tests.Storage;

/// <summary>
/// Random and damaged bytes as the settings file. The store opens on any of them without throwing: a settings
/// file's sound values are read (each other value costs its key and a log line), anything else is moved aside with one log line and the store starts from
/// defaults. Whatever the file held, what the store writes afterwards is read back whole.
/// A failure prints CsCheck's seed; pass it as <c>seed:</c> to replay it.
/// </summary>
public sealed class PrefsFuzzTests : FileTest
{
    private const int Iterations = 400;

    private static readonly Gen<Dictionary<string, int>> Values =
        Gen.Select(Gen.OneOf("Last Level", "Audio", "Vibration", "ShowPanel", "k", "é", "a\"b", ""), Gen.Int)
            .Array[0, 6].Select(pairs => pairs.DistinctBy(p => p.Item1).ToDictionary(p => p.Item1, p => p.Item2));

    /// <summary>A file as the store writes it, then damaged: cut short, a byte changed, lost or added.</summary>
    private static readonly Gen<byte[]> Damaged = Gen.Select(Values, Gen.Int[0, 4], Gen.Int, Gen.Byte, (values, how, at, b) =>
        ByteDamage.Apply(JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true }), how, at, b));

    private static readonly Gen<byte[]> AnyFile = Gen.Frequency(
        (4, Damaged),
        (1, Gen.Byte.Array[0, 64]),
        (1, Gen.OneOf("", "{}", "{ \"a\": 1e3 }", "{ \"a\": 2147483648 }", "{ \"a\": -0 }", "\uFEFF{ \"a\": 1 }", "{ \"a\": 1 } x", "{ \"a\": 1, \"a\": 2 }")
            .Select(s => Encoding.UTF8.GetBytes(s))));

    [Fact]
    public void AnyFileOpensAndWhatIsWrittenAfterwardsIsReadBackWhole()
    {
        int sample = 0;
        Gen.Select(AnyFile, Values).Sample((bytes, written) =>
        {
            string path = Folder.File($"{++sample}/prefs.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            int linesBefore = LogLines.Count;

            var store = new PrefsStore(path);

            (Dictionary<string, int> Values, int Dropped)? sound = ReadSound(bytes);
            if (sound is var (values, dropped))
            {
                Assert.All(values, pair => Assert.Equal(pair.Value, store.GetInt(pair.Key, pair.Value ^ 1)));
                Assert.Equal(linesBefore + dropped, LogLines.Count);
                Assert.True(File.Exists(path));
                Assert.Equal(dropped > 0 ? 1 : 0, Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.json.corrupt-*").Length);
            }
            else
            {
                Assert.False(store.HasKey("Last Level") || store.HasKey("k"));
                Assert.False(File.Exists(path));
                Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "prefs.json.corrupt-*"));
                Assert.Equal(linesBefore + 1, LogLines.Count);
            }
            foreach ((string key, int value) in written)
                store.SetInt(key, value);
            store.Save();

            var reopened = new PrefsStore(path);
            Assert.All(written, pair => Assert.Equal(pair.Value, reopened.GetInt(pair.Key, pair.Value ^ 1)));
        }, iter: Iterations, threads: 1, print: t => $"{Convert.ToHexString(t.Item1)} then {JsonSerializer.Serialize(t.Item2)}");
    }

    /// <summary>
    /// The settings in <paramref name="bytes"/> when it is a settings file (one JSON object), without the members
    /// that are not 32-bit integers, and how many such members there were.
    /// </summary>
    private static (Dictionary<string, int> Values, int Dropped)? ReadSound(byte[] bytes)
    {
        try
        {
            // A byte-order mark is allowed, as editors write one.
            ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            int dropped = 0;
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int value))
                {
                    values[member.Name] = value;
                    continue;
                }
                values.Remove(member.Name);
                dropped++;
            }
            return (values, dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
