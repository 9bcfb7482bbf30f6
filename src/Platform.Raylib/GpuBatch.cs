/*
 * Keeps a GPU copy of a mesh batch in step with its CPU arrays and draws it as indexed triangles.
 * Upload picks between Create, which rebuilds the buffers, and Update, which sends only dirty
 * ranges, and then records the index count that Draw uses. Upload therefore has to run before
 * Draw, and again after the batch changes. Both paths pass positions and normals through a staging
 * array whose indices match the batch's.
 */
using Raylib_cs;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// A mesh batch's vertex array on the GPU: an interleaved dynamic buffer of positions and normals, one of
/// colours and a 16-bit index buffer, grown when the batch outgrows them, otherwise each updated only in the
/// range that changed.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    // Attribute locations raylib binds its shader inputs to (vertexPosition, vertexNormal, vertexColor).
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint _vao, _vertexBuffer, _colorBuffer, _indexBuffer;
    /// <summary>
    /// Capacities count vertices and indices, not bytes.
    /// </summary>
    private int _vertexCapacity, _indexCapacity, _indexCount;
    private GpuVertex[] _staging = [];

    public GpuBatch(MeshBatch batch)
    {
        Batch = batch;
    }

    public MeshBatch Batch { get; }

    public void Upload(MeshBatch batch)
    {
        // A zero vertex array means nothing was created yet, or Dispose has run; either way the
        // batch is uploaded whole, whatever its dirty ranges say.
        if (_vao == 0 || batch.VertexCount > _vertexCapacity || batch.IndexCount > _indexCapacity)
            Create(batch);
        else if (batch.HasChanges)
            Update(batch);
        // Set after Create, whose call to Dispose zeroes it.
        _indexCount = batch.IndexCount;
        batch.MarkUploaded();
    }

    public void Draw()
    {
        // The caller must have a shader enabled already; none is bound here.
        if (_indexCount == 0 || !Rlgl.EnableVertexArray(_vao))
            return;
        Rlgl.DrawVertexArrayElements(0, _indexCount, null);
        Rlgl.DisableVertexArray();
    }

    private void Create(MeshBatch batch)
    {
        Dispose();
        // Sized by the arrays' length rather than the count in use: with 600 vertices in arrays of
        // 1024, buffers are rebuilt only once the count passes 1024.
        _vertexCapacity = Math.Max(batch.Positions.Length, 1);
        _indexCapacity = Math.Max(batch.Indices.Length, 3);
        if (_staging.Length < _vertexCapacity)
            _staging = new GpuVertex[_vertexCapacity];
        Interleave(batch, 0, batch.VertexCount);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (GpuVertex* vertices = _staging)
            _vertexBuffer = Rlgl.LoadVertexBuffer(vertices, _vertexCapacity * GpuVertex.Stride, true);
        // An attribute captures the vertex buffer bound at this moment, so positions and normals
        // must be described before the colour buffer is loaded.
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, GpuVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, GpuVertex.Stride, GpuVertex.NormalOffset);
        Rlgl.EnableVertexAttribute(NormalLocation);
        // Reads a full capacity of colours, so Colors must be at least as long as Positions.
        fixed (Color32* colors = batch.Colors)
            _colorBuffer = Rlgl.LoadVertexBuffer(colors, _vertexCapacity * sizeof(Color32), true);
        // Normalised: byte 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, sizeof(Color32), 0);
        Rlgl.EnableVertexAttribute(ColorLocation);
        // The padded copy lets the upload read the whole capacity even when the batch's index
        // array is shorter than three.
        var indices = new ushort[_indexCapacity];
        Array.Copy(batch.Indices, indices, batch.IndexCount);
        fixed (ushort* data = indices)
            _indexBuffer = Rlgl.LoadVertexBufferElement(data, _indexCapacity * sizeof(ushort), true);
        // Unbound only after the index buffer is loaded, since the vertex array remembers that
        // binding.
        Rlgl.DisableVertexArray();
    }

    private void Update(MeshBatch batch)
    {
        // Vertices 10 to 14 (end exclusive) send 96 bytes at offset 240. An empty range is skipped
        // before its start is used as an array index.
        int start = batch.DirtyVertexStart, end = Math.Min(batch.DirtyVertexEnd, batch.VertexCount);
        if (end > start)
        {
            Interleave(batch, start, end);
            fixed (GpuVertex* vertices = &_staging[start])
                Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, (end - start) * GpuVertex.Stride, start * GpuVertex.Stride);
        }
        int colorStart = batch.DirtyColorStart, colorEnd = Math.Min(batch.DirtyColorEnd, batch.VertexCount);
        if (colorEnd > colorStart)
        {
            fixed (Color32* colors = &batch.Colors[colorStart])
                Rlgl.UpdateVertexBuffer(_colorBuffer, colors, (colorEnd - colorStart) * sizeof(Color32), colorStart * sizeof(Color32));
        }
        if (batch.IndicesDirty && batch.IndexCount > 0)
        {
            // Binding an index buffer changes the bound vertex array's state: bind our own first.
            Rlgl.EnableVertexArray(_vao);
            fixed (ushort* indices = batch.Indices)
                Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, batch.IndexCount * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
    }

    private void Interleave(MeshBatch batch, int start, int end)
    {
        var positions = batch.Positions;
        var normals = batch.Normals;
        for (int i = start; i < end; i++)
        {
            ref GpuVertex v = ref _staging[i];
            v.Position = positions[i];
            v.Normal = normals[i];
        }
    }

    /// <summary>
    /// Can be called repeatedly, as the names are zeroed; the staging array is kept for Create to
    /// reuse.
    /// </summary>
    public void Dispose()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            Rlgl.UnloadVertexBuffer(_colorBuffer);
            Rlgl.UnloadVertexBuffer(_indexBuffer);
        }
        _vao = _vertexBuffer = _colorBuffer = _indexBuffer = 0;
        _indexCount = 0;
    }
}
