/*
 * Measures what the ad kit costs in bytes and microseconds, on a headless runtime fed from a
 * temporary folder of ad settings. Run writes the folder, starts the runtime, finds the manager in
 * it, then hands that manager to each measurement in turn. The measurements share the manager's
 * state, so their order matters: the request rows depend on which keys were asked for before, and
 * the idle frame overwrites its timer pools last.
 */
using KBZAdManager;
using Ringblade.Platform;

namespace Ringblade.Bench.Ads;

/// <summary>The ad kit's hot spots: a request through the gate and one SDK callback through bridge and manager.</summary>
public static class AdsBench
{
    /// <summary>
    /// Also the number of plain keys, k0 to k20: each first request needs an unused key. Being odd,
    /// it gives a sorted array a true middle, index 10 of 21.
    /// </summary>
    private const int Samples = 21;
    private const int CallbacksPerSample = 10_000;

    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        // The settings must be on disk before the runtime is built on this root. As Run is an
        // iterator, nothing is written until its rows are enumerated.
        string root = WriteAssets();
        try
        {
            using var runtime = new HeadlessRuntime(new RuntimeOptions
            {
                Scenes = [new SceneDefinition("Game", _ => { })],
                HookAssemblies = [typeof(KBZInit).Assembly],
                Device = new RecordingDevice(),
                AssetsRoot = root,
            });
            var manager = Objects.FindObjectOfType<KBZLumoAdManager>()!;
            foreach (BenchRow row in Requests(manager))
                yield return row;
            yield return Callbacks(manager);
            yield return IdleFrame((HeadlessRuntime)Runtime.Current!, manager);
        }
        finally
        {
            // Runs when enumeration ends or is abandoned through disposal; by then the using above
            // has already disposed the runtime.
            Directory.Delete(root, recursive: true);
        }
    }

    private static IEnumerable<BenchRow> Requests(KBZLumoAdManager manager)
    {
        var firsts = new long[Samples];
        for (int i = 0; i < Samples; i++)
        {
            // The key is built before the counter is read, so its own string is not counted.
            string key = "k" + i;
            long before = GC.GetAllocatedBytesForCurrentThread();
            manager.ShowAD(key, null, null);
            firsts[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(firsts);
        yield return new BenchRow("ad request, first of its key", firsts[Samples / 2], "bytes", "working record + delayed request");
        long again = Measure.MedianAllocatedBytes(Samples, () => manager.ShowAD("k0", null, null));
        yield return new BenchRow("ad request, key seen before", again, "bytes", "delayed request only");
        // One request outside the measurement, so the samples see only repeats within the
        // interval.
        manager.ShowAD("away", null, null);
        long away = Measure.MedianAllocatedBytes(Samples, () => manager.ShowAD("away", null, null));
        yield return new BenchRow("ad request turned away", away, "bytes", "0");
        double ms = Measure.MedianMilliseconds(Samples, () =>
        {
            for (int i = 0; i < CallbacksPerSample; i++)
                manager.ShowAD("away", null, null);
        });
        // Milliseconds per batch become microseconds per request: 20 ms over 10,000 requests is 2
        // µs.
        yield return new BenchRow("ad request through the gate, turned away", ms * 1000.0 / CallbacksPerSample, "µs", "< 5 µs");
        ((HeadlessRuntime)Runtime.Current!).Tick(); // let the queued requests perform outside the measurements
    }

    private static BenchRow Callbacks(KBZLumoAdManager manager)
    {
        KBZBridge bridge = manager.kbzBridge!;
        // Param 12 is the number WriteAssets gives to k11.
        const string ready = "{\"type\":\"40\",\"param\":\"12\",\"msg\":\"\"}";
        double ms = Measure.MedianMilliseconds(Samples, () =>
        {
            for (int i = 0; i < CallbacksPerSample; i++)
                bridge.onAdReady(ready);
        }, warmup: 20);
        // Guards the figure: a callback dropped on its way would look fast, so a missing or false
        // entry for 12 stops the bench.
        if (!manager.rewardReadyDict.TryGetValue(12, out bool isReady) || !isReady)
            throw new InvalidOperationException("the callback did not reach the manager");
        return new BenchRow("ad callback through bridge and manager", ms * 1000.0 / CallbacksPerSample, "µs", "< 5 µs");
    }

    /// <summary>A frame of the kit counting down cool-downs and refresh periods that do not run out.</summary>
    private static BenchRow IdleFrame(HeadlessRuntime runtime, KBZLumoAdManager manager)
    {
        for (int i = 0; i < Samples; i++)
        {
            // Assigning by index replaces any entry the earlier requests left for the key.
            manager.CDTimePool["k" + i] = 1_000_000f;
            manager.adRefreshPool["k" + i] = 1_000_000f;
        }
        // These frames run first so that one-off work after the pools are filled stays out of the
        // figure.
        runtime.RunFrames(10);
        long bytes = Measure.MedianAllocatedBytes(Samples, runtime.Tick);
        return new BenchRow("ad kit frame, 21 cool-downs and refreshes", bytes, "bytes", "0");
    }

    /// <summary>An OPPO channel with quiet logging: 21 plain banner keys and one held back by a long interval.</summary>
    private static string WriteAssets()
    {
        // The GUID gives each run a folder of its own, so deleting it cannot touch another run's
        // files.
        string root = Path.Combine(Path.GetTempPath(), "ringblade-bench-ads-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "Ad", "Init", "OPPO");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(root, "Ad", "KBZLumoAdEditor.json"), "{\"$type\":\"KBZLumoAdEditor\",\"channel\":\"OPPO\"}");
        // Params start at 1, so k0 has 1 and k20 has 21, clear of the 99 used by away.
        for (int i = 0; i < Samples; i++)
            File.WriteAllText(Path.Combine(folder, $"k{i}.json"), $"{{\"$type\":\"AdData\",\"adType\":\"initBanner\",\"adId\":\"b{i}\",\"showKey\":\"k{i}\",\"param\":{i + 1}}}");
        File.WriteAllText(Path.Combine(folder, "away.json"),
            "{\"$type\":\"AdData\",\"adType\":\"initBanner\",\"adId\":\"w\",\"showKey\":\"away\",\"param\":99,\"isInterval\":true,\"interval\":1000000}");
        return root;
    }
}
