using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Draws the render system's frames with raylib inside the host's BeginDrawing/EndDrawing: the backdrop in
/// screen space, then a 3D pass with the scene camera in which each mesh batch is one indexed draw with the
/// lit shader and sprites, lines and particles go through rlgl's own batched immediate mode.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // rlgl's values for glCullFace. The platform winds front faces clockwise in its left-handed world and
    // the view's Z flip mirrors that, so its back faces are GL's front faces; raylib's 2D wants the reverse.
    internal const int FrontFacesCull = 0;
    internal const int RaylibFacesCull = 1;

    // rlgl flushes its immediate batch when full; keep each begin/end well inside it.
    private const int ImmediateChunk = 3000;

    private readonly LitShader _matte = new(glossy: false);
    private readonly LitShader _glossy = new(glossy: true);
    private readonly FlatShader _flat = new();
    private readonly List<GpuBatch> _gpuBatches = new();
    private readonly UiSpriteTextures _textures = new();
    private bool _inScene;

    public void BeginFrame(in RenderView view, ReadOnlySpan<BackdropStop> backdrop)
    {
        RL.ClearBackground(RaylibConvert.ToRaylib(view.Background));
        DrawBackdrop(view, backdrop);
        BeginScene(view);
    }

    private void DrawBackdrop(in RenderView view, ReadOnlySpan<BackdropStop> stops)
    {
        int width = view.ScreenWidth, height = view.ScreenHeight;
        // An opaque backdrop replaces the cleared frame: writing without blending saves a read of every pixel.
        bool opaque = true;
        foreach (BackdropStop stop in stops)
            opaque &= stop.Color.A >= 1f;
        _flat.Begin();
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            int top = (int)MathF.Round(height * (1f - stops[i + 1].Height));
            int bottom = (int)MathF.Round(height * (1f - stops[i].Height));
            if (bottom > top)
                RL.DrawRectangleGradientV(0, top, width, bottom - top, RaylibConvert.ToRaylib(stops[i + 1].Color), RaylibConvert.ToRaylib(stops[i].Color));
        }
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        _flat.End();
    }

    private void BeginScene(in RenderView view)
    {
        Begin3D(view.View, view.Projection);
        foreach (LitShader shader in (ReadOnlySpan<LitShader>)[_matte, _glossy])
        {
            shader.Begin();
            shader.SetFrame(view);
            shader.End();
        }
        _inScene = true;
    }

    /// <summary>What <c>BeginMode3D</c> does, with our own matrices, so that <c>EndMode3D</c> restores 2D.</summary>
    internal static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        RaylibConvert.MultiplyRlglMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        RaylibConvert.MultiplyRlglMatrix(view);
        Rlgl.EnableDepthTest();
    }

    public void DrawMeshBatch(MeshBatch batch)
    {
        if (!_inScene)
            return;
        if (batch.BackendHandle is not GpuBatch gpu)
        {
            gpu = new GpuBatch(batch);
            batch.BackendHandle = gpu;
            _gpuBatches.Add(gpu);
        }
        Rlgl.DrawRenderBatchActive();
        gpu.Upload(batch);
        Rlgl.SetCullFace(FrontFacesCull);
        if (batch.IsTransparent || batch.Material.IsTransparent)
            Rlgl.DisableDepthMask();
        LitShader shader = batch.Material.Glossiness > 0f ? _glossy : _matte;
        shader.Begin();
        shader.SetMaterial(batch.Material);
        gpu.Draw();
        shader.End();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(RaylibFacesCull);
    }

    public void DrawTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
    {
        if (!_inScene || vertices.Length < 3)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        uint textureId = TextureOf(texture);
        if (texture == null)
            _flat.Begin();
        int usable = vertices.Length - vertices.Length % 3;
        for (int start = 0; start < usable; start += ImmediateChunk)
        {
            int count = Math.Min(ImmediateChunk, usable - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            // Begin resets the texture when the draw mode changes, so it is set after it.
            Rlgl.SetTexture(textureId);
            for (int i = start; i < start + count; i++)
            {
                ref readonly RenderVertex v = ref vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        if (texture == null)
            _flat.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (!_inScene)
            return;
        RL.EndMode3D();
        _inScene = false;
    }

    public void ReleaseBatch(MeshBatch batch)
    {
        if (batch.BackendHandle is not GpuBatch gpu)
            return;
        gpu.Dispose();
        _gpuBatches.Remove(gpu);
        batch.BackendHandle = null;
    }

    private uint TextureOf(Sprite? sprite)
    {
        if (sprite == null)
            return Rlgl.GetTextureIdDefault();
        uint id = _textures.Of(sprite).Id;
        return id != 0 ? id : Rlgl.GetTextureIdDefault();
    }

    public void Dispose()
    {
        foreach (GpuBatch gpu in _gpuBatches)
        {
            gpu.Dispose();
            gpu.Batch.BackendHandle = null;
        }
        _gpuBatches.Clear();
        _textures.Dispose();
        _matte.Dispose();
        _glossy.Dispose();
        _flat.Dispose();
    }
}
