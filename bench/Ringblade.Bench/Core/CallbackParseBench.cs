using Ringblade.Platform;

namespace Ringblade.Bench.Core;

/// <summary>Reading one native SDK callback record with <see cref="Json.FromJson{T}"/>.</summary>
public static class CallbackParseBench
{
    private const int ParsesPerSample = 10_000;
    private const string Callback = "{\"type\":\"40\",\"param\":\"12\",\"msg\":\"\"}";

    public sealed class Record
    {
        public string type = "";
        public string param = "";
        public string msg = "";
    }

    public static IEnumerable<BenchRow> Run()
    {
        // A long warm-up lets the JIT reach its optimised tier, as it does in a running game.
        double ms = Measure.MedianMilliseconds(21, ParseMany, warmup: 100);
        yield return new BenchRow("callback parse", ms * 1000.0 / ParsesPerSample, "µs", "well under 5 µs");
        long bytes = Measure.MedianAllocatedBytes(21, () => Json.FromJson(Callback, out Record _));
        yield return new BenchRow("callback parse allocation", bytes, "bytes", "the record and its texts");
    }

    private static void ParseMany()
    {
        for (int i = 0; i < ParsesPerSample; i++)
        {
            if (!Json.FromJson(Callback, out Record record) || record.type.Length != 2)
                throw new InvalidOperationException("the callback did not parse");
        }
    }
}
