using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Many pieces that share a mesh and a material, merged into one world-space vertex list so that a backend
/// draws them with one call. The arrays may be longer than the counts. Between uploads the batch records
/// which vertices changed, their places (positions and normals) apart from their colours, since a pulsing
/// tint changes only colours; a backend uploads those and then calls <see cref="MarkUploaded"/>.
/// </summary>
public sealed class MeshBatch
{
    internal MeshBatch(Material material, bool dropsBackFaces = false)
    {
        Material = material;
        if (dropsBackFaces)
            _facing = new BatchFacing();
    }

    private readonly BatchFacing? _facing;

    // Per member slot: whether it may show on screen; a slot left out costs an index rewrite, never a vertex upload.
    private bool[] _shown = [];
    private int _slots, _slotTriangles;
    private bool _shownChanged;

    public Material Material { get; }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Color32[] Colors { get; private set; } = [];
    /// <summary>The triangles to draw: those of <see cref="Layout"/> whose member may show (and, when back faces are dropped, that face the eye).</summary>
    public ushort[] Indices { get; private set; } = [];

    /// <summary>Every member's triangles, slot after slot.</summary>
    internal ushort[] Layout { get; private set; } = [];

    internal int LayoutIndexCount { get; private set; }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>First vertex whose position or normal changed since the last upload; equal to <see cref="DirtyVertexEnd"/> when none did.</summary>
    public int DirtyVertexStart { get; private set; }

    /// <summary>One past the last vertex whose position or normal changed.</summary>
    public int DirtyVertexEnd { get; private set; }

    /// <summary>First vertex whose colour changed since the last upload; equal to <see cref="DirtyColorEnd"/> when none did.</summary>
    public int DirtyColorStart { get; private set; }

    /// <summary>One past the last vertex whose colour changed.</summary>
    public int DirtyColorEnd { get; private set; }

    public bool IndicesDirty { get; private set; }

    /// <summary>Some member is tinted see-through, or the material is.</summary>
    public bool IsTransparent { get; internal set; }

    /// <summary>How far the camera was from the batch's nearest member when its members were laid out.</summary>
    public float NearestDistance { get; internal set; }

    /// <summary>The backend's copy of the geometry (GPU buffers).</summary>
    internal object? BackendHandle { get; set; }

    public bool HasChanges => DirtyVertexEnd > DirtyVertexStart || DirtyColorEnd > DirtyColorStart || IndicesDirty;

    public void MarkUploaded()
    {
        DirtyVertexStart = DirtyVertexEnd = DirtyColorStart = DirtyColorEnd = 0;
        IndicesDirty = false;
    }

    /// <summary>Sizes the batch for a new set of members; everything counts as changed.</summary>
    internal void Resize(int vertexCount, int indexCount, int slots)
    {
        if (Positions.Length < vertexCount)
        {
            int capacity = Math.Max(vertexCount, Positions.Length * 2);
            Positions = new Vector3[capacity];
            Normals = new Vector3[capacity];
            Colors = new Color32[capacity];
        }
        if (Layout.Length < indexCount)
        {
            Layout = new ushort[Math.Max(indexCount, Layout.Length * 2)];
            Indices = new ushort[Layout.Length];
        }
        _facing?.Resize(indexCount / 3);
        if (_shown.Length < slots)
            _shown = new bool[Math.Max(slots, _shown.Length * 2)];
        _shown.AsSpan(0, slots).Fill(true);
        _slots = slots;
        _slotTriangles = slots > 0 ? indexCount / 3 / slots : 0;
        VertexCount = vertexCount;
        IndexCount = LayoutIndexCount = indexCount;
        DirtyVertexStart = DirtyColorStart = 0;
        DirtyVertexEnd = DirtyColorEnd = vertexCount;
        IndicesDirty = true;
    }

    /// <summary>Positions and normals of vertices <paramref name="start"/> up to <paramref name="end"/> changed.</summary>
    internal void MarkVerticesChanged(int start, int end)
    {
        (int s, int e) = Widened(DirtyVertexStart, DirtyVertexEnd, start, end);
        DirtyVertexStart = s;
        DirtyVertexEnd = e;
    }

    /// <summary>Colours of vertices <paramref name="start"/> up to <paramref name="end"/> changed.</summary>
    internal void MarkColorsChanged(int start, int end)
    {
        (int s, int e) = Widened(DirtyColorStart, DirtyColorEnd, start, end);
        DirtyColorStart = s;
        DirtyColorEnd = e;
    }

    private static (int Start, int End) Widened(int start, int end, int addStart, int addEnd) =>
        end <= start ? (addStart, addEnd) : (Math.Min(start, addStart), Math.Max(end, addEnd));

    internal void MarkIndicesChanged() => IndicesDirty = true;

    /// <summary>The layout's triangles from index <paramref name="start"/> up to <paramref name="end"/> moved or were rewritten.</summary>
    internal void MarkTrianglesChanged(int start, int end) => _facing?.SetPlanes(Positions, Layout, start / 3, end / 3);

    /// <summary>Whether the member in <paramref name="slot"/> may show this frame.</summary>
    internal void Show(int slot, bool shown)
    {
        if (_shown[slot] == shown)
            return;
        _shown[slot] = shown;
        _shownChanged = true;
    }

    /// <summary>
    /// Cuts <see cref="Indices"/> to the triangles of the members that may show, and (when back faces are dropped)
    /// that face <paramref name="eye"/>; rewrites them only when that set changed or <paramref name="always"/>.
    /// </summary>
    internal void Cut(Vector3 eye, bool always)
    {
        bool force = always || _shownChanged;
        _shownChanged = false;
        ReadOnlySpan<ushort> layout = Layout.AsSpan(0, LayoutIndexCount);
        ReadOnlySpan<bool> shown = _shown.AsSpan(0, _slots);
        int count;
        if (_facing != null)
            count = _facing.Cut(eye, layout, Indices, force, shown, _slotTriangles);
        else if (force)
            count = CopyShown(layout, shown);
        else
            return;
        if (count < 0)
            return;
        IndexCount = count;
        IndicesDirty = true;
    }

    private int CopyShown(ReadOnlySpan<ushort> layout, ReadOnlySpan<bool> shown)
    {
        int per = _slotTriangles * 3, count = 0;
        for (int slot = 0; slot < shown.Length; slot++)
        {
            if (!shown[slot])
                continue;
            layout.Slice(slot * per, per).CopyTo(Indices.AsSpan(count, per));
            count += per;
        }
        return count;
    }

    public override string ToString() => $"MeshBatch({Material.Name}, {VertexCount} vertices, {IndexCount / 3} triangles)";
}
