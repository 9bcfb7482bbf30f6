using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ringblade.Platform.Raylib;

/// <summary>
/// Draws the render system's frames with raylib inside the host's BeginDrawing/EndDrawing: the backdrop in
/// screen space, then a 3D pass with the scene camera in which each mesh batch is one indexed draw with the
/// lit shader and sprites, lines and particles go through rlgl's own batched immediate mode. Paint layers are
/// render textures of the screen's size holding premultiplied colour, painted with the scene's camera and laid
/// over the frame as one screen-filling quad.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // rlgl's values for glCullFace. The platform winds front faces clockwise in its left-handed world and
    // the view's Z flip mirrors that, so its back faces are GL's front faces; raylib's 2D wants the reverse.
    internal const int FrontFacesCull = 0;
    internal const int RaylibFacesCull = 1;

    // rlgl flushes its immediate batch when full; keep each begin/end well inside it.
    private const int ImmediateChunk = 3000;

    // GL blend factors and equation, for painting premultiplied colour into a layer.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly LitShader _matte = new(glossy: false);
    private readonly LitShader _glossy = new(glossy: true);
    private readonly FlatShader _flat = new();
    private readonly List<GpuBatch> _gpuBatches = new();
    private readonly UiSpriteTextures _textures = new();
    private readonly Dictionary<int, RenderTexture2D> _layers = new();
    private Matrix4x4 _view, _projection;
    private int _width, _height;
    private bool _inScene;
    private bool _inMeshes;

    public void BeginFrame(in RenderView view, ReadOnlySpan<BackdropStop> backdrop)
    {
        RL.ClearBackground(RaylibConvert.ToRaylib(view.Background));
        (_view, _projection, _width, _height) = (view.View, view.Projection, view.ScreenWidth, view.ScreenHeight);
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

    /// <summary>Software GL (llvmpipe) spends more on culling a back face itself than the batch spends on leaving it out.</summary>
    public bool DropsBackFaces => true;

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
        BeginMeshes();
        bool seeThrough = batch.IsTransparent || batch.Material.IsTransparent;
        if (seeThrough)
            Rlgl.DisableDepthMask();
        LitShader shader = batch.Material.Glossiness > 0f ? _glossy : _matte;
        shader.Begin();
        shader.SetMaterial(batch.Material);
        gpu.Draw();
        shader.End();
        if (seeThrough)
            Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Turns face culling to the batches' winding for the run of batches that follows, once: each change costs
    /// software GL a revalidation at the next draw. The program stays bound batch by batch: kept bound across a
    /// run of batches and their uploads, Mesa's llvmpipe drew nothing of the later ones.
    /// </summary>
    private void BeginMeshes()
    {
        if (_inMeshes)
            return;
        Rlgl.SetCullFace(FrontFacesCull);
        _inMeshes = true;
    }

    /// <summary>Gives raylib back its face culling before anything else draws.</summary>
    private void EndMeshes()
    {
        if (!_inMeshes)
            return;
        Rlgl.SetCullFace(RaylibFacesCull);
        _inMeshes = false;
    }

    public void DrawTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
    {
        EndMeshes();
        if (!_inScene || vertices.Length < 3)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        EmitTriangles(vertices, texture);
    }

    /// <summary>Unlit triangles in the current blend mode, which is left at plain alpha afterwards.</summary>
    private void EmitTriangles(ReadOnlySpan<RenderVertex> vertices, Sprite? texture)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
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

    public void ClearLayer(int layer)
    {
        EndMeshes();
        if (!_inScene)
            return;
        EnterLayer(Layer(layer));
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        LeaveLayer();
    }

    public void PaintLayer(int layer, ReadOnlySpan<RenderVertex> vertices, Sprite? texture, BlendMode blend)
    {
        EndMeshes();
        if (!_inScene || vertices.Length < 3)
            return;
        EnterLayer(Layer(layer));
        // Colour blends as on screen; coverage accumulates as alpha, so the layer holds premultiplied colour.
        if (blend == BlendMode.Additive)
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        else
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        EmitTriangles(vertices, texture);
        LeaveLayer();
    }

    public void DrawLayer(int layer)
    {
        EndMeshes();
        if (!_inScene || !_layers.TryGetValue(layer, out RenderTexture2D target))
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Straight to clip space: the layer's bottom-left texel is the screen's bottom-left corner.
        SetMatrices(Matrix4x4.Identity, Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (1f, 0f), (1f, 1f), (0f, 0f), (1f, 1f), (0f, 1f)])
        {
            Rlgl.TexCoord2f(x, y);
            Rlgl.Vertex3f(x * 2f - 1f, y * 2f - 1f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        SetMatrices(_projection, _view);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>The layer's render texture, made (empty) or remade at the screen's size.</summary>
    private RenderTexture2D Layer(int layer)
    {
        if (_layers.TryGetValue(layer, out RenderTexture2D target) && target.Texture.Width == _width && target.Texture.Height == _height)
            return target;
        if (target.Id != 0)
            RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(_width, _height);
        _layers[layer] = target;
        EnterLayer(target);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        LeaveLayer();
        return target;
    }

    /// <summary>Draws into a layer with the scene's camera; <see cref="LeaveLayer"/> returns to the frame.</summary>
    private void EnterLayer(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(target);
        SetMatrices(_projection, _view);
        Rlgl.DisableDepthTest();
    }

    private void LeaveLayer()
    {
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        SetMatrices(_projection, _view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Replaces the current matrices. No push: pushing the model-view matrix would switch rlgl to
    /// transforming vertices on the CPU.
    /// </summary>
    private static void SetMatrices(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        RaylibConvert.MultiplyRlglMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        RaylibConvert.MultiplyRlglMatrix(view);
    }

    public void EndFrame()
    {
        EndMeshes();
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
        foreach (RenderTexture2D target in _layers.Values)
            RL.UnloadRenderTexture(target);
        _layers.Clear();
        _textures.Dispose();
        _matte.Dispose();
        _glossy.Dispose();
        _flat.Dispose();
    }
}
