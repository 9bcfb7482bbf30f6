namespace Ringblade.Platform;

/// <summary>
/// Draws one frame for the <see cref="RenderSystem"/>, in this order: <see cref="BeginFrame"/> (clear,
/// backdrop, camera), the mesh batches (opaque, then see-through), the unlit triangles of sprites (with the
/// paint layers of baked sprites among them), lines and particles, then <see cref="EndFrame"/>, which must leave the drawing state as it found it so that
/// 2D drawing (UI) can follow.
/// </summary>
public interface IRenderBackend
{
    /// <summary>
    /// Clears to the view's background, fills the screen with the backdrop (empty: none) and sets up the
    /// camera for 3D drawing.
    /// </summary>
    void BeginFrame(in RenderView view, ReadOnlySpan<BackdropStop> backdrop);

    /// <summary>Draws a lit batch with one call, uploading what changed since its last draw.</summary>
    void DrawMeshBatch(MeshBatch batch);

    /// <summary>Draws unlit, vertex-coloured triangles (three vertices each), textured when a sprite is given.</summary>
    void DrawTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend);

    /// <summary>Empties paint layer <paramref name="layer"/>: a transparent picture the size of the screen, kept between frames.</summary>
    void ClearLayer(int layer);

    /// <summary>Draws triangles into paint layer <paramref name="layer"/> as <see cref="DrawTriangles"/> would draw them on screen.</summary>
    void PaintLayer(int layer, ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend);

    /// <summary>Draws paint layer <paramref name="layer"/> over the frame.</summary>
    void DrawLayer(int layer);

    void EndFrame();

    /// <summary>
    /// Whether mesh batches should leave out, each frame, the triangles that face away from the camera (software
    /// GL pays for every triangle it culls itself; a GPU does not, and would rather keep its index lists still).
    /// </summary>
    bool DropsBackFaces => false;

    /// <summary>Frees what the backend keeps for a batch that will not be drawn again.</summary>
    void ReleaseBatch(MeshBatch batch);
}
