/*
 * Checks which objects the component and tag searches visit, and what they leave in the lists they
 * fill. Build hangs a small chain of marked objects under a root, and the tests search it from
 * different levels, with parts of it switched off. A headless runtime is made before the objects
 * of each test and disposed after it.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class ComponentQueryTests : IDisposable
{
    private readonly HeadlessRuntime _rt = new(new SceneDefinition("Empty", _ => { }));

    public void Dispose() => _rt.Dispose();

    public sealed class Marker : Behaviour
    {
    }

    /// <summary>root → middle (Marker) → leaf (Marker, inactive itself).</summary>
    private static (SceneObject Root, SceneObject Middle) Build(SceneObject root)
    {
        var middle = new SceneObject("middle", root.Transform);
        middle.AddComponent<Marker>();
        var leaf = new SceneObject("leaf", middle.Transform);
        leaf.AddComponent<Marker>();
        // Switched off after its Marker is added, the leaf leaves one marker to find among active
        // objects and two when inactive ones count.
        leaf.SetActive(false);
        return (root, middle);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ChildrenQueriesSkipInactiveObjectsUnlessAsked(bool includeInactive, int found)
    {
        (SceneObject root, _) = Build(new SceneObject("root"));

        Assert.Equal(found, root.GetComponentsInChildren<Marker>(includeInactive).Length);
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive));
    }

    [Fact]
    public void AnObjectInactiveThroughItsParentOffersNothingUnlessInactiveOnesAreAsked()
    {
        (SceneObject root, SceneObject middle) = Build(new SceneObject("root"));
        root.SetActive(false);

        // The middle object's own flag stays true. It is inactive because of its parent, and the
        // search has to notice that.
        Assert.True(middle.ActiveSelf);
        Assert.Empty(middle.GetComponentsInChildren<Marker>());
        Assert.Null(middle.GetComponentInChildren<Marker>());
        Assert.Equal(2, middle.GetComponentsInChildren<Marker>(includeInactive: true).Length);
    }

    [Fact]
    public void ATemplateIsSearchedLikeAnActiveHierarchy()
    {
        (SceneObject template, _) = Build(SceneObject.CreateTemplate("template"));

        // A template is not live, yet its middle object counts as active here. The leaf is still
        // left out for its own flag.
        Assert.Single(template.GetComponentsInChildren<Marker>());
        Assert.NotNull(template.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void ListFillingFindsClearTheListFirstAndAllocateNothingOnceItIsLargeEnough()
    {
        (SceneObject root, SceneObject middle) = Build(new SceneObject("root"));
        // A disabled marker on an active object: searches on the object and its children count it,
        // while FindObjectsOfType leaves it out.
        middle.AddComponent<Marker>().Enabled = false;
        // The lists start with stale entries. If they were not cleared, the first count would be 4
        // instead of 2.
        var markers = new List<Marker> { null!, null! };
        var objects = new List<SceneObject> { root };

        middle.GetComponents(markers);
        Assert.Equal(2, markers.Count);
        root.GetComponentsInChildren(markers, includeInactive: true);
        Assert.Equal(3, markers.Count);
        Objects.FindObjectsOfType(markers);
        Assert.Equal([middle.GetComponent<Marker>()!], markers);
        middle.Tag = "Level";
        Objects.FindObjectsWithTag("Level", objects);
        Assert.Equal([middle], objects);

        // The lists reached their largest size, three markers, in the calls above. What is
        // allocated from here on would come from the searches themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            middle.GetComponents(markers);
            root.GetComponentsInChildren(markers, includeInactive: true);
            Objects.FindObjectsOfType(markers);
            Objects.FindObjectsWithTag("Level", objects);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
