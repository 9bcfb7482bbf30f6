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

    public Material Material { get; }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Color32[] Colors { get; private set; } = [];
    /// <summary>The triangles to draw: all of <see cref="Layout"/>, or those facing the eye when back faces are dropped.</summary>
    public ushort[] Indices { get; private set; } = [];

    /// <summary>Every member's triangles, slot after slot (the same array as <see cref="Indices"/> unless back faces are dropped).</summary>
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
    internal void Resize(int vertexCount, int indexCount)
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
            Indices = _facing == null ? Layout : new ushort[Layout.Length];
        }
        _facing?.Resize(indexCount / 3);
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

    /// <summary>When back faces are dropped: cuts <see cref="Indices"/> to the triangles facing <paramref name="eye"/>.</summary>
    internal void DropBackFaces(Vector3 eye, bool always)
    {
        if (_facing == null)
            return;
        int count = _facing.Cut(eye, Layout.AsSpan(0, LayoutIndexCount), Indices, always);
        if (count < 0)
            return;
        IndexCount = count;
        IndicesDirty = true;
    }

    public override string ToString() => $"MeshBatch({Material.Name}, {VertexCount} vertices, {IndexCount / 3} triangles)";
}
