using System.Numerics;
using System.Runtime.InteropServices;

namespace Ringblade.Platform;

/// <summary>
/// All visible renderers of one mesh and material, laid out member after member in as many batches as
/// 16-bit indices allow, nearest the camera first so that software GL's depth test spares the pixels behind.
/// Each member remembers the pose version and tint it was written with.
/// </summary>
internal sealed class BatchGroup
{
    /// <summary>Vertices a 16-bit index can reach.</summary>
    internal const int MaxBatchVertices = ushort.MaxValue + 1;

    private List<MeshRenderer> _members = new();
    private float[] _distances = [];
    private List<MeshRenderer> _incoming = new();
    private int[] _poseVersions = [];
    private Color32[] _tints = [];
    private Vector4[] _spheres = [];
    private bool[] _mirrored = [];
    private readonly List<MeshBatch> _batches = new();
    private Vector3[] _normals = [];
    private int _meshVersion = -1;
    private int _perBatch;
    private bool _drawable;

    public BatchGroup(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int LastUsedFrame { get; private set; }

    /// <summary>Set once the batcher has let the group go; renderers that still name it must find a new one.</summary>
    public bool IsReleased { get; private set; }

    public void Add(MeshRenderer renderer, int frame)
    {
        renderer.BatchFrame = frame;
        _incoming.Add(renderer);
    }

    public void Finish(List<MeshBatch> opaque, List<MeshBatch> transparent, IRenderBackend backend, int frame, Vector3 eye, in ViewFrustum frustum)
    {
        bool rebuilt = _meshVersion != Mesh.Version || !SameMembers(frame);
        if (rebuilt)
        {
            SortNearestFirst(eye);
            Rebuild(backend);
        }
        else
            Refresh();
        ShowOnScreen(frustum);
        for (int i = 0; i < _batches.Count; i++)
            _batches[i].Cut(eye, always: rebuilt || _batches[i].IndicesDirty);
        _incoming.Clear();
        if (_members.Count == 0)
            return;
        LastUsedFrame = frame;
        for (int i = 0; i < _batches.Count; i++)
        {
            MeshBatch batch = _batches[i];
            (batch.IsTransparent || Material.IsTransparent ? transparent : opaque).Add(batch);
        }
    }

    public void Release(IRenderBackend backend)
    {
        IsReleased = true;
        foreach (MeshBatch batch in _batches)
            backend.ReleaseBatch(batch);
        _batches.Clear();
    }

    /// <summary>
    /// Whether this frame's renderers are the laid-out members, in any order: each renderer joins one group
    /// once a frame, so equal counts and every member having joined this group this frame mean the same set.
    /// </summary>
    private bool SameMembers(int frame)
    {
        if (_incoming.Count != _members.Count)
            return false;
        for (int i = 0; i < _members.Count; i++)
        {
            MeshRenderer member = _members[i];
            if (member.BatchFrame != frame || !ReferenceEquals(member.BatchGroup, this))
                return false;
        }
        return true;
    }

    /// <summary>Orders the incoming renderers by distance from <paramref name="eye"/>, nearest first.</summary>
    private void SortNearestFirst(Vector3 eye)
    {
        int count = _incoming.Count;
        if (_distances.Length < count)
            _distances = new float[Math.Max(count, _distances.Length * 2)];
        Span<MeshRenderer> renderers = CollectionsMarshal.AsSpan(_incoming);
        Span<float> distances = _distances.AsSpan(0, count);
        for (int i = 0; i < count; i++)
            distances[i] = Vector3.DistanceSquared(renderers[i].Transform.Position, eye);
        distances.Sort(renderers);
    }

    private void Rebuild(IRenderBackend backend)
    {
        (_members, _incoming) = (_incoming, _members);
        if (_meshVersion != Mesh.Version)
            ReadMesh();
        int count = _drawable ? _members.Count : 0;
        int batchCount = count == 0 ? 0 : (count + _perBatch - 1) / _perBatch;
        while (_batches.Count > batchCount)
        {
            backend.ReleaseBatch(_batches[^1]);
            _batches.RemoveAt(_batches.Count - 1);
        }
        while (_batches.Count < batchCount)
            _batches.Add(new MeshBatch(Material, backend.DropsBackFaces));
        if (_poseVersions.Length < count)
        {
            int capacity = Math.Max(count, _poseVersions.Length * 2);
            Array.Resize(ref _poseVersions, capacity);
            Array.Resize(ref _tints, capacity);
            Array.Resize(ref _mirrored, capacity);
            Array.Resize(ref _spheres, capacity);
        }
        int vertices = Mesh.VertexCount, indices = Mesh.Triangles.Length;
        for (int b = 0; b < batchCount; b++)
        {
            int members = Math.Min(_perBatch, count - b * _perBatch);
            _batches[b].Resize(members * vertices, members * indices, members);
        }
        for (int i = 0; i < count; i++)
        {
            WritePose(i, writeIndices: true);
            WriteTint(i);
        }
        for (int b = 0; b < batchCount; b++)
        {
            _batches[b].IsTransparent = HasTranslucentTint(b);
            _batches[b].NearestDistance = MathF.Sqrt(_distances[b * _perBatch]);
        }
    }

    private void ReadMesh()
    {
        _meshVersion = Mesh.Version;
        string? problem = Mesh.Problem;
        if (problem == null && Mesh.VertexCount > MaxBatchVertices)
            problem = $"{Mesh.VertexCount} vertices are more than {MaxBatchVertices}";
        _drawable = problem == null && Mesh.VertexCount > 0 && Mesh.Triangles.Length > 0;
        if (problem != null)
            Log.Warn($"render: mesh '{Mesh.Name}' cannot be drawn: {problem}");
        if (!_drawable)
            return;
        _perBatch = Math.Max(1, MaxBatchVertices / Mesh.VertexCount);
        _normals = Mesh.Normals.Length == Mesh.VertexCount ? Mesh.Normals : ComputedNormals();
    }

    private Vector3[] ComputedNormals()
    {
        var copy = new Mesh { Vertices = Mesh.Vertices, Triangles = Mesh.Triangles };
        copy.RecalculateNormals();
        return copy.Normals;
    }

    private void Refresh()
    {
        if (!_drawable)
            return;
        for (int i = 0; i < _members.Count; i++)
        {
            MeshRenderer renderer = _members[i];
            if (renderer.Transform.WorldVersion != _poseVersions[i])
                WritePose(i, writeIndices: false);
            if (renderer.Tint32 != _tints[i])
            {
                WriteTint(i);
                _batches[i / _perBatch].IsTransparent = HasTranslucentTint(i / _perBatch);
            }
        }
    }

    /// <summary>Leaves out of the drawn indices the members whose bounding sphere lies wholly off screen.</summary>
    private void ShowOnScreen(in ViewFrustum frustum)
    {
        if (!_drawable)
            return;
        for (int i = 0; i < _members.Count; i++)
        {
            Vector4 sphere = _spheres[i];
            _batches[i / _perBatch].Show(i % _perBatch, frustum.Touches(new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W));
        }
    }

    /// <summary>The member's world positions and normals, and its indices when asked or when its mirroring changed.</summary>
    private void WritePose(int index, bool writeIndices)
    {
        MeshRenderer renderer = _members[index];
        Transform transform = renderer.Transform;
        Matrix4x4 world = transform.LocalToWorldMatrix;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : world;
        bool mirrored = world.GetDeterminant() < 0f;
        _poseVersions[index] = transform.WorldVersion;
        // The mesh's box round its centre, grown by the largest axis scale: a sphere that holds every vertex.
        float scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        Bounds bounds = Mesh.Bounds;
        _spheres[index] = new Vector4(Vector3.Transform(bounds.Center, world), bounds.Extents.Length() * scale);

        MeshBatch batch = _batches[index / _perBatch];
        Vector3[] source = Mesh.Vertices;
        int first = index % _perBatch * source.Length;
        Vector3[] positions = batch.Positions, normals = batch.Normals;
        for (int v = 0; v < source.Length; v++)
        {
            positions[first + v] = Vector3.Transform(source[v], world);
            Vector3 n = Vector3.TransformNormal(_normals[v], normalMatrix);
            float length = n.Length();
            normals[first + v] = length > 0f ? n / length : n;
        }
        batch.MarkVerticesChanged(first, first + source.Length);

        if (writeIndices || mirrored != _mirrored[index])
        {
            WriteIndices(batch, index % _perBatch, first, mirrored);
            batch.MarkIndicesChanged();
        }
        _mirrored[index] = mirrored;
        int firstIndex = index % _perBatch * Mesh.Triangles.Length;
        batch.MarkTrianglesChanged(firstIndex, firstIndex + Mesh.Triangles.Length);
    }

    /// <summary>The member's tint into its vertex colours: a pulsing piece costs a colour upload, not a pose.</summary>
    private void WriteTint(int index)
    {
        Color32 tint = _members[index].Tint32;
        _tints[index] = tint;
        MeshBatch batch = _batches[index / _perBatch];
        int count = Mesh.Vertices.Length, first = index % _perBatch * count;
        batch.Colors.AsSpan(first, count).Fill(tint);
        batch.MarkColorsChanged(first, first + count);
    }

    private void WriteIndices(MeshBatch batch, int slot, int firstVertex, bool mirrored)
    {
        int[] triangles = Mesh.Triangles;
        ushort[] indices = batch.Layout;
        int at = slot * triangles.Length;
        // A mirroring scale turns the winding over; swap two corners to keep front faces in front.
        for (int t = 0; t < triangles.Length; t += 3)
        {
            indices[at + t] = (ushort)(firstVertex + triangles[t]);
            indices[at + t + 1] = (ushort)(firstVertex + triangles[mirrored ? t + 2 : t + 1]);
            indices[at + t + 2] = (ushort)(firstVertex + triangles[mirrored ? t + 1 : t + 2]);
        }
    }

    private bool HasTranslucentTint(int batchIndex)
    {
        // The last batch may be partly filled, so the scan stops at the member count.
        int start = batchIndex * _perBatch, end = Math.Min(_members.Count, start + _perBatch);
        for (int i = start; i < end; i++)
        {
            if (_tints[i].A < 255)
                return true;
        }
        return false;
    }
}
