/*
 * Tests which components the child queries return when parts of a hierarchy are inactive. Build
 * hangs two marked objects below a root supplied by the caller, so the same shape can be tried
 * under a live object and under a template. The runtime field gives the live objects a scene to
 * exist in.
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
        leaf.SetActive(false);
        return (root, middle);
    }

    /// <summary>
    /// By default only middle's marker is found, as leaf is switched off itself; asking for
    /// inactive objects adds leaf and gives 2.
    /// </summary>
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

        // Middle's own flag stays true, so the empty results below show that queries go by the
        // state inherited from the root.
        Assert.True(middle.ActiveSelf);
        Assert.Empty(middle.GetComponentsInChildren<Marker>());
        Assert.Null(middle.GetComponentInChildren<Marker>());
        Assert.Equal(2, middle.GetComponentsInChildren<Marker>(includeInactive: true).Length);
    }

    [Fact]
    public void ATemplateIsSearchedLikeAnActiveHierarchy()
    {
        (SceneObject template, _) = Build(SceneObject.CreateTemplate("template"));

        // The template's root does not count as inactive, yet leaf's own flag still excludes it,
        // leaving one marker.
        Assert.Single(template.GetComponentsInChildren<Marker>());
        Assert.NotNull(template.GetComponentInChildren<Marker>());
    }
}
