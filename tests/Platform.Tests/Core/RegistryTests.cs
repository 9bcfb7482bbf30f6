/*
 * Checks that lookups by name and tag stay correct after many objects are destroyed, and that a
 * destroyed hierarchy can be garbage collected. The constructor starts a fresh headless runtime
 * for each test. Objects made in a test register with that runtime, so it has to exist first and
 * is disposed afterwards.
 */
using System.Runtime.CompilerServices;

namespace Ringblade.Platform.Tests.Core;

public sealed class RegistryTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public RegistryTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void FindsSkipDestroyedObjectsAndKeepCreationOrderAcrossCompaction()
    {
        var made = new List<SceneObject>();
        for (int i = 0; i < 600; i++)
            made.Add(new SceneObject("x") { Tag = "T" });
        for (int i = 0; i < 400; i++)
            Objects.DestroyImmediate(made[i]);
        // These edits come after the mass destruction, so lookups must follow a changed name or
        // tag on the survivors.
        made[450].Name = "y";
        made[401].Tag = "U";

        Assert.Same(made[400], Objects.Find("x"));
        Assert.Same(made[450], Objects.Find("y"));
        Assert.Same(made[400], Objects.FindWithTag("T"));
        Assert.Same(made[401], Objects.FindWithTag("U"));
        // Of the 200 survivors, made[401] now carries "U", which leaves 199.
        Assert.Equal(199, Objects.FindObjectsWithTag("T").Length);
        Assert.Equal(200, _rt.ObjectCount);
    }

    [Fact]
    public void DestroyedHierarchyIsNotKeptReachable()
    {
        SceneObject template = SceneObject.CreateTemplate("tpl");
        for (int i = 0; i < 300; i++)
            new SceneObject("part", template.Transform);

        WeakReference lastPart = CopyAndDestroy(template);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(lastPart.IsAlive);
    }

    /// <summary>
    /// Inlining could leave the copy in a local of the calling test, which would keep it alive
    /// through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CopyAndDestroy(SceneObject template)
    {
        SceneObject copy = Objects.Instantiate(template);
        var lastPart = new WeakReference(copy.Transform.GetChild(copy.Transform.ChildCount - 1).SceneObject);
        Objects.DestroyImmediate(copy);
        return lastPart;
    }
}
