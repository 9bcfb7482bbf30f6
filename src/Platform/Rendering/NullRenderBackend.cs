/*
 * Discards the drawing calls it receives and keeps no state between them, so one instance can be
 * shared and call order doesn't matter.
 */
namespace Ringblade.Platform;

/// <summary>Draws nothing: for headless runs and tests that only need the components to work.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public void BeginFrame(in RenderView view, ReadOnlySpan<BackdropStop> backdrop)
    {
    }

    /// <summary>
    /// Empties the batch's dirty ranges as a real upload would; otherwise HasChanges would stay
    /// true.
    /// </summary>
    public void DrawMeshBatch(MeshBatch batch) => batch.MarkUploaded();

    public void DrawTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
    {
    }

    public void ClearLayer(int layer)
    {
    }

    public void PaintLayer(int layer, ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
    {
    }

    public void DrawLayer(int layer)
    {
    }

    public void EndFrame()
    {
    }

    /// <summary>
    /// Nothing to free, as DrawMeshBatch stores no BackendHandle.
    /// </summary>
    public void ReleaseBatch(MeshBatch batch)
    {
    }
}
