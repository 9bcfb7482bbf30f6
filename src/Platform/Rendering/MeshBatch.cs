using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Many pieces that share a mesh and a material, merged into one world-space vertex list so that a backend
/// draws them with one call. The arrays may be longer than the counts. Between uploads the batch records
/// which vertices changed; a backend uploads those and then calls <see cref="MarkUploaded"/>.
/// </summary>
public sealed class MeshBatch
{
    internal MeshBatch(Material material)
    {
        Material = material;
    }

    public Material Material { get; }

    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Color32[] Colors { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>First changed vertex since the last upload; equal to <see cref="DirtyVertexEnd"/> when none changed.</summary>
    public int DirtyVertexStart { get; private set; }

    /// <summary>One past the last changed vertex.</summary>
    public int DirtyVertexEnd { get; private set; }

    public bool IndicesDirty { get; private set; }

    /// <summary>Some member is tinted see-through, or the material is.</summary>
    public bool IsTransparent { get; internal set; }

    /// <summary>How far the camera was from the batch's nearest member when its members were laid out.</summary>
    public float NearestDistance { get; internal set; }

    /// <summary>The backend's copy of the geometry (GPU buffers).</summary>
    internal object? BackendHandle { get; set; }

    public bool HasChanges => DirtyVertexEnd > DirtyVertexStart || IndicesDirty;

    public void MarkUploaded()
    {
        DirtyVertexStart = DirtyVertexEnd = 0;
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
        if (Indices.Length < indexCount)
            Indices = new ushort[Math.Max(indexCount, Indices.Length * 2)];
        VertexCount = vertexCount;
        IndexCount = indexCount;
        DirtyVertexStart = 0;
        DirtyVertexEnd = vertexCount;
        IndicesDirty = true;
    }

    internal void MarkVerticesChanged(int start, int end)
    {
        if (DirtyVertexEnd <= DirtyVertexStart)
        {
            DirtyVertexStart = start;
            DirtyVertexEnd = end;
            return;
        }
        DirtyVertexStart = Math.Min(DirtyVertexStart, start);
        DirtyVertexEnd = Math.Max(DirtyVertexEnd, end);
    }

    internal void MarkIndicesChanged() => IndicesDirty = true;

    public override string ToString() => $"MeshBatch({Material.Name}, {VertexCount} vertices, {IndexCount / 3} triangles)";
}
