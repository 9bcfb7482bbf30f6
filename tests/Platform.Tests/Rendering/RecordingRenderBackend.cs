namespace Ringblade.Platform.Tests.Rendering;

/// <summary>Remembers what one frame asked a backend to draw, as the GPU would see it.</summary>
internal sealed class RecordingRenderBackend : IRenderBackend
{
    public RenderView View;
    public readonly List<BackdropStop> Backdrop = new();
    public readonly List<(MeshBatch Batch, int DirtyStart, int DirtyEnd, bool IndicesDirty)> Batches = new();
    /// <summary>Per drawn batch, in the order of <see cref="Batches"/>: the vertices whose colours changed.</summary>
    public readonly List<(int Start, int End)> ColorChanges = new();
    public readonly List<(int Vertices, Sprite? Texture, BlendMode Blend)> Triangles = new();
    public readonly List<MeshBatch> Released = new();
    public int Ended;

    public bool DropsBackFaces { get; init; }

    public void BeginFrame(in RenderView view, ReadOnlySpan<BackdropStop> backdrop)
    {
        View = view;
        Backdrop.Clear();
        Backdrop.AddRange(backdrop.ToArray());
        Batches.Clear();
        ColorChanges.Clear();
        Triangles.Clear();
        Sequence.Clear();
    }

    public void DrawMeshBatch(MeshBatch batch)
    {
        Batches.Add((batch, batch.DirtyVertexStart, batch.DirtyVertexEnd, batch.IndicesDirty));
        ColorChanges.Add((batch.DirtyColorStart, batch.DirtyColorEnd));
        batch.MarkUploaded();
    }

    public void DrawTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
    {
        Triangles.Add((vertices.Length, texture, blend));
        Sequence.Add($"triangles {vertices.Length}");
    }

    /// <summary>Unlit draws and paint-layer calls in order: "triangles 6", "clear 5", "paint 5 12", "draw 5".</summary>
    public readonly List<string> Sequence = new();

    public void ClearLayer(int layer) => Sequence.Add($"clear {layer}");

    public void PaintLayer(int layer, ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend) =>
        Sequence.Add($"paint {layer} {vertices.Length}");

    public void DrawLayer(int layer) => Sequence.Add($"draw {layer}");

    public void EndFrame() => Ended++;

    public void ReleaseBatch(MeshBatch batch) => Released.Add(batch);
}
