/*
 * Times the copying of a large object tree, then measures a frame in which most behaviours are
 * inactive. Run yields the copy row first and the two frame rows after it, and each bench builds
 * its own headless runtime and disposes it when done. The small Behaviour classes only give the
 * copy fields of different kinds to carry over: numbers, a colour, text, an object reference and a
 * list.
 */
using Ringblade.Platform;

namespace Ringblade.Bench.Core;

/// <summary>Hierarchy copying and the cost of a steady frame.</summary>
public static class CoreBench
{
    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        yield return CopyLargeHierarchy();
        foreach (BenchRow row in SteadyFrame())
            yield return row;
    }

    public sealed class Piece : Behaviour
    {
        public int Points = 1;
        public float Speed = 2f;
    }

    public sealed class Tint : Behaviour
    {
        public Color Color = Color.White;
    }

    public sealed class Marker : Behaviour
    {
        public string Label = "m";
    }

    public sealed class Anchor : Behaviour
    {
        public SceneObject? Target;
    }

    public sealed class Weight : Behaviour
    {
        public double Value = 1;
    }

    public sealed class Roster : Behaviour
    {
        public List<SceneObject> Members = new();
    }

    /// <summary>15,000 objects with 6 components each, one holding a list of references into the hierarchy.</summary>
    private static BenchRow CopyLargeHierarchy()
    {
        using var rt = new HeadlessRuntime(new SceneDefinition("Bench", _ => { }));
        SceneObject template = SceneObject.CreateTemplate("Level");
        AddComponents(template);
        var roster = template.AddComponent<Roster>();
        int made = 1;
        // The count starts at 1 for the root. Each full block adds 150 objects, so 99 blocks bring
        // it to 14,851, and the hundredth stops after 148 pieces at exactly 15,000.
        for (int b = 0; made < 15_000; b++)
        {
            var block = new SceneObject("Block", template.Transform);
            AddComponents(block);
            made++;
            for (int p = 0; p < 149 && made < 15_000; p++, made++)
            {
                var piece = new SceneObject("Piece", block.Transform);
                AddComponents(piece);
                // Takes pieces 0, 10, up to 140, so 15 per block and 1,500 references in the whole
                // list.
                if (p % 10 == 0)
                    roster.Members.Add(piece);
            }
        }
        SceneObject? last = null;
        // The second delegate is the setup, which Measure runs before it starts the clock, so
        // destroying the old copy is not timed.
        double ms = Measure.MedianMilliseconds(9,
            () => last = Objects.Instantiate(template),
            () =>
            {
                // Destroy the previous copy and let go of it: the bench must not keep it reachable.
                if (last != null)
                    Objects.DestroyImmediate(last);
                last = null;
            });
        return new BenchRow("copy 15,000 objects x 6 components", ms, "ms", "<= 20 ms");
    }

    private static void AddComponents(SceneObject obj)
    {
        obj.AddComponent<Piece>();
        obj.AddComponent<Tint>();
        obj.AddComponent<Marker>();
        // Points at the object itself, which gives each object a reference that leads into the
        // hierarchy being copied.
        obj.AddComponent<Anchor>().Target = obj;
        obj.AddComponent<Weight>();
    }

    public sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime;
    }

    private static IEnumerable<BenchRow> SteadyFrame()
    {
        using var rt = new HeadlessRuntime(new SceneDefinition("Bench", _ => { }));
        for (int i = 0; i < 1000; i++)
            new SceneObject("Active").AddComponent<Spinner>();
        var parkRoot = new SceneObject("Parked");
        for (int i = 0; i < 30_000; i++)
        {
            var o = new SceneObject("Inactive", parkRoot.Transform);
            o.AddComponent<Spinner>();
        }
        // One call on the root parks all 30,000 children; their own active flags are not touched.
        parkRoot.SetActive(false);
        rt.RunFrames(10);
        double ms = Measure.MedianMilliseconds(201, rt.Tick);
        // Allocation gets its own pass after the timing, so neither measurement disturbs the
        // other.
        long bytes = Measure.MedianAllocatedBytes(201, rt.Tick);
        yield return new BenchRow("steady frame, 1,000 behaviours + 30,000 inactive", ms, "ms", "no work for inactive");
        yield return new BenchRow("steady frame allocation", bytes, "bytes", "0 bytes");
    }
}
