/*
 * Checks how components join and leave the lists that systems keep of them. The first test drives
 * a ComponentRegistry directly, and the others go through MeshRenderer and RenderSystem, where
 * switching an object or component off and on makes it leave and rejoin.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class ComponentRegistryTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public ComponentRegistryTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
    }

    public void Dispose() => _rt.Dispose();

    private sealed class Member : Behaviour
    {
    }

    [Fact]
    public void Members_that_leave_and_rejoin_are_listed_once_in_joining_order()
    {
        var registry = new ComponentRegistry<Member>();
        Member[] members = Enumerable.Range(0, 6).Select(i => new SceneObject($"m{i}").AddComponent<Member>()).ToArray();
        foreach (Member m in members)
            registry.Add(m);

        registry.Remove(members[1]);
        registry.Remove(members[4]);
        // Member 1 rejoins at the end, and the second Add changes nothing. With 4 and 5 gone the
        // order is 0, 2, 3, 1, and removing 5 twice does no harm.
        registry.Add(members[1]);
        registry.Add(members[1]);
        registry.Remove(members[5]);
        registry.Remove(members[5]);

        Assert.Equal([members[0], members[2], members[3], members[1]], registry.ToArray());
        Assert.Equal([true, true, true, true, false, false], members.Select(registry.Contains).ToArray());
        registry.Remove(members[2]);
        Assert.Equal([members[0], members[3], members[1]], registry.ToArray());
        // Each member's stored index must still lead to that member after the removals and the
        // rejoining.
        Assert.All(registry, m => Assert.Same(m, registry.At(m.RegistryIndex)));
    }

    [Fact]
    public void Renderers_culled_on_and_off_every_frame_keep_the_render_list_to_its_members_without_drawing()
    {
        var block = new SceneObject("block");
        for (int i = 0; i < 10; i++)
            new SceneObject("piece", block.Transform).AddComponent<MeshRenderer>();
        RenderSystem render = _rt.GetSystem<RenderSystem>();
        for (int frame = 0; frame < 50; frame++)
        {
            // Even frames switch the block off and odd ones on. Frame 49 leaves it on, so ten
            // slots for ten pieces means that 25 rejoins left no extra slots behind.
            block.SetActive(frame % 2 == 1);
            _rt.Tick();
        }
        Assert.Equal(10, render.MeshRendererSlots);
    }

    [Fact]
    public void A_component_joins_the_systems_of_its_own_runtime_whichever_runtime_is_current()
    {
        var piece = new SceneObject("piece");
        piece.AddComponent<MeshFilter>();
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        RenderSystem own = _rt.GetSystem<RenderSystem>();
        using var other = new HeadlessRuntime(new SceneDefinition("Other", _ => { }));

        // The second runtime now exists. Leaving and rejoining must still go to the runtime the
        // renderer was made in, not to the newer one.
        renderer.Enabled = false;
        renderer.Enabled = true;

        Assert.Equal(1, own.LastMeshCount);
        Assert.Equal(0, other.GetSystem<RenderSystem>().LastMeshCount);
    }
}
