using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Sorts the visible mesh renderers into batch groups by mesh and material and keeps each group's merged
/// geometry up to date: only pieces that moved are rewritten, and only a change of membership rebuilds a group.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Frames an unused group keeps its buffers, so culling that flickers does not re-upload.</summary>
    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<(Mesh, Material), BatchGroup> _groups = new();
    private readonly List<BatchGroup> _groupList = new();
    private int _frame;

    public int GroupCount => _groupList.Count;

    /// <summary>
    /// Fills <paramref name="opaque"/> nearest batch first (the depth test then spares the pixels of what lies
    /// behind) and <paramref name="transparent"/> in group order.
    /// </summary>
    public void Build(ComponentRegistry<MeshRenderer> renderers, List<MeshBatch> opaque, List<MeshBatch> transparent, IRenderBackend backend, Vector3 eye, in ViewFrustum frustum = default)
    {
        _frame++;
        renderers.Compact();
        for (int i = 0; i < renderers.Slots; i++)
        {
            if (renderers.At(i) is not MeshRenderer renderer)
                continue;
            Mesh? mesh = renderer.DrawnMesh;
            Material? material = renderer.Material;
            if (mesh == null || material == null)
                continue;
            GroupFor(renderer, mesh, material).Add(renderer, _frame);
        }
        for (int i = _groupList.Count - 1; i >= 0; i--)
        {
            BatchGroup group = _groupList[i];
            group.Finish(opaque, transparent, backend, _frame, eye, frustum);
            if (_frame - group.LastUsedFrame > IdleFramesBeforeRelease)
            {
                group.Release(backend);
                _groups.Remove((group.Mesh, group.Material));
                _groupList.RemoveAt(i);
            }
        }
        opaque.Sort(NearestFirst);
    }

    private static readonly Comparison<MeshBatch> NearestFirst = (a, b) => a.NearestDistance.CompareTo(b.NearestDistance);

    public void ReleaseAll(IRenderBackend backend)
    {
        foreach (BatchGroup group in _groupList)
            group.Release(backend);
        _groups.Clear();
        _groupList.Clear();
    }

    private BatchGroup GroupFor(MeshRenderer renderer, Mesh mesh, Material material)
    {
        BatchGroup? cached = renderer.BatchGroup;
        if (cached != null && !cached.IsReleased && ReferenceEquals(cached.Mesh, mesh) && ReferenceEquals(cached.Material, material))
            return cached;
        if (!_groups.TryGetValue((mesh, material), out BatchGroup? group))
        {
            group = new BatchGroup(mesh, material);
            _groups.Add((mesh, material), group);
            _groupList.Add(group);
        }
        renderer.BatchGroup = group;
        return group;
    }
}
