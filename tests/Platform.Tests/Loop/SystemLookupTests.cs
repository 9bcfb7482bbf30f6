/*
 * Checks that a component switched on joins the systems of the runtime that owns its object, not
 * those of the runtime current at that moment. The object is made under the first runtime, then
 * switched off and on after a second has taken over.
 */
namespace Ringblade.Platform.Tests.Loop;

public sealed class SystemLookupTests
{
    private static HeadlessRuntime NewRuntime() =>
        new(new RuntimeOptions { Scenes = [new SceneDefinition("Lookup", _ => { })], RethrowExceptions = true });

    public static TheoryData<string> Components => new() { "mesh renderer", "camera" };

    [Theory]
    [MemberData(nameof(Components))]
    public void A_component_switched_on_while_another_runtime_is_current_joins_its_own_objects_runtime(string kind)
    {
        using HeadlessRuntime own = NewRuntime();
        var obj = new SceneObject("Thing");
        if (kind == "camera")
            obj.AddComponent<Camera>();
        else
            obj.AddComponent<MeshRenderer>();
        using HeadlessRuntime other = NewRuntime(); // now the current one

        obj.SetActive(false);
        obj.SetActive(true);

        RenderSystem mine = own.GetSystem<RenderSystem>(), theirs = other.GetSystem<RenderSystem>();
        if (kind == "camera")
        {
            Assert.Same(obj.GetComponent<Camera>(), mine.MainCamera);
            Assert.Null(theirs.MainCamera);
        }
        else
        {
            // No frame runs after the switch, so the counts have to follow from joining alone.
            Assert.Equal(1, mine.LastMeshCount);
            Assert.Equal(0, theirs.LastMeshCount);
        }
    }
}
