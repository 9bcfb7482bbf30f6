/*
 * Checks the garbage collection that a runtime makes at the end of a frame that allocated more
 * than CollectAfterFrameAllocating, and that preparing a template has no visible effects. The
 * collection tests first run two frames to get start-up out of the way, then let an Allocator take
 * a set number of bytes in one tick and compare CollectionsAfterLoads with its earlier value.
 */
using System.Runtime.CompilerServices;

namespace Ringblade.Platform.Tests.Loop;

public sealed class LoadCollectionTests
{
    /// <summary>
    /// Allocates in the frame after bytesNextFrame is set, then resets it so that later frames stay
    /// small. The arrays are kept, so they remain reachable.
    /// </summary>
    private sealed class Allocator : Behaviour
    {
        public int bytesNextFrame;
        [NonSerialized] public List<byte[]> kept = new();

        protected override void Update()
        {
            if (bytesNextFrame > 0)
                kept.Add(new byte[bytesNextFrame]);
            bytesNextFrame = 0;
        }
    }

    /// <summary>
    /// With a limit of 1,000,000 bytes, 2,000,000 cause a collection and 500,000 do not. A limit of
    /// 0 turns the collection off, even for the large frame.
    /// </summary>
    [Theory]
    [InlineData(2_000_000, 1_000_000, 1)]
    [InlineData(500_000, 1_000_000, 0)]
    [InlineData(2_000_000, 0, 0)]
    public void A_frame_that_allocates_like_a_load_ends_with_one_collection(int allocated, long limit, int collections)
    {
        Log.EchoToConsole = false;
        using var rt = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Empty", _ => { })],
            CollectAfterFrameAllocating = limit,
        });
        rt.RunFrames(2);
        Allocator allocator = new SceneObject("allocator").AddComponent<Allocator>();
        int before = rt.CollectionsAfterLoads;

        allocator.bytesNextFrame = allocated;
        rt.Tick();
        int afterLoad = rt.CollectionsAfterLoads - before;
        rt.RunFrames(3);

        Assert.Equal(collections, afterLoad);
        // Three quiet frames later the count is unchanged, so one large frame is not answered
        // twice.
        Assert.Equal(collections, rt.CollectionsAfterLoads - before);
    }

    /// <summary>
    /// The empty overrides are there to be registered for each step. Later is found by its name in
    /// a string, so the two must be renamed together.
    /// </summary>
    private sealed class Stepper : Behaviour
    {
        protected override void FixedUpdate() { }
        protected override void Update() { }
        protected override void LateUpdate() { }
        private void Later() { }
    }

    [Fact]
    public void The_collection_closing_a_frame_no_longer_finds_what_that_frame_destroyed()
    {
        Log.EchoToConsole = false;
        using var rt = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Empty", _ => { })],
            CollectAfterFrameAllocating = 1_000_000,
        });
        rt.RunFrames(2);
        Allocator allocator = new SceneObject("allocator").AddComponent<Allocator>();
        WeakReference part = WalkThenMarkForDestruction(rt);
        // Read after the helper, whose own tick must not count.
        int before = rt.CollectionsAfterLoads;

        allocator.bytesNextFrame = 2_000_000;
        // This one tick both destroys the marked objects and allocates enough to collect, so the
        // runtime must let go of the destroyed parts before it collects.
        rt.Tick();

        Assert.Equal(1, rt.CollectionsAfterLoads - before);
        Assert.False(part.IsAlive, "a destroyed part outlived the collection closing its frame");
    }

    // Parts on every step list and with a delayed call far ahead: both hold their behaviours until a later walk.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WalkThenMarkForDestruction(HeadlessRuntime rt)
    {
        // The objects are made in a method that is not inlined, so no local of the calling test
        // can keep them alive. Only the weak reference leaves it.
        var root = new SceneObject("root");
        for (int i = 0; i < 20; i++)
            new SceneObject("part", root.Transform).AddComponent<Stepper>().Invoke("Later", 3600f);
        // Lets the steps run over the parts once while they are alive; the delayed calls, an hour
        // ahead, stay pending.
        rt.Tick();
        Objects.Destroy(root);
        // Index 19 is the last of the 20 parts.
        return new WeakReference(root.Transform.GetChild(19).SceneObject);
    }

    private sealed class Woken : Behaviour
    {
        /// <summary>
        /// Static, so it counts over all instances and must be reset before use.
        /// </summary>
        public static int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Preparing_a_template_runs_nothing_of_it_and_leaves_no_object()
    {
        Log.EchoToConsole = false;
        using var rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        SceneObject template = SceneObject.CreateTemplate("block");
        new SceneObject("piece", template.Transform).AddComponent<Woken>();
        int objects = rt.ObjectCount;
        // Reset after the template is built, so only a wake-up caused by Prepare would be counted.
        Woken.Awakes = 0;

        Objects.Prepare(template);

        Assert.Equal((objects, 0), (rt.ObjectCount, Woken.Awakes));
        Assert.Null(Objects.Find("block(Clone)"));
        // A real instance does wake its piece once, which shows that the zero above was not due to
        // a counter that never moves.
        Objects.Instantiate(template);
        Assert.Equal(1, Woken.Awakes);
    }
}
