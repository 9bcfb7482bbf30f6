/*
 * Runs one frame of drawing from registries that components join and leave. OnRender fetches the
 * backend and guards Render, which gathers the backdrop, builds the view and calls DrawScene
 * between BeginFrame and EndFrame. DrawScene's passes run in a fixed order, and those that make
 * triangles on the CPU all write into one scratch array, so each must hand its vertices over
 * before the next begins. Sprites are shared with the paint layers, which decide per frame whether
 * a layer or the live pass draws each one. OnEndOfFrame compacts the registries whether or not
 * anything was drawn.
 */
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The runtime's drawing: renderers and cameras register while they are enabled on active objects, and
/// each frame's render phase hands the main camera's view to the <see cref="IRenderBackend"/> service:
/// backdrop, lit mesh batches (opaque, then see-through), sprites by sorting order, lines, particles.
/// Draws first among the systems (Order 0) so that UI drawn by later systems lies on top.
/// </summary>
public sealed class RenderSystem : RuntimeSystem
{
    private const int MaxBackdropStops = 32;

    private readonly ComponentRegistry<Camera> _cameras = new();
    private readonly ComponentRegistry<MeshRenderer> _meshRenderers = new();
    private readonly ComponentRegistry<SpriteRenderer> _sprites = new();
    private readonly ComponentRegistry<LineRenderer> _lines = new();
    private readonly List<(Vector3 From, Vector3 To)> _debugSegments = new();
    private Action<Vector3, Vector3>? _collectSegment;
    private readonly ComponentRegistry<ParticleSystem> _particles = new();
    private readonly MeshBatcher _batcher = new();
    private readonly SpritePaintLayers _paintLayers = new();
    private readonly List<MeshBatch> _opaque = new();
    private readonly List<MeshBatch> _transparent = new();
    private readonly BackdropStop[] _backdrop = new BackdropStop[MaxBackdropStops];
    /// <summary>
    /// Scratch space for sprites, layer painting, lines, particles and outlines alike. It is
    /// reached through Vertices, which may replace the array.
    /// </summary>
    private RenderVertex[] _vertices = new RenderVertex[1024];
    /// <summary>
    /// Keys and sprites are parallel arrays: they are resized together and sorted as pairs.
    /// </summary>
    private long[] _spriteKeys = new long[16];
    private SpriteRenderer[] _spriteOrder = new SpriteRenderer[16];
    private int _nextSpriteSequence;
    private uint _particleSeeds = 0x2545F491u;
    private Camera? _main;
    /// <summary>
    /// Kept apart from _main because null is itself a valid cached answer when no camera is
    /// enabled.
    /// </summary>
    private bool _mainKnown;
    private Sprite? _dot;
    private IRenderBackend? _lastBackend;

    public override int Order => 0;

    public SceneLighting Lighting { get; } = new();

    /// <summary>The first enabled camera on an active object, by enabling order.</summary>
    public Camera? MainCamera
    {
        get
        {
            // The lookup is cached until a camera is added or removed; both paths clear
            // _mainKnown, and a new path that changes _cameras must do so too.
            if (!_mainKnown)
            {
                _main = _cameras.Count > 0 ? _cameras[0] : null;
                _mainKnown = true;
            }
            return _main;
        }
    }

    /// <summary>Draw calls for mesh batches in the last frame drawn.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Mesh renderers drawn in the last frame.</summary>
    public int LastMeshCount => _meshRenderers.Count;

    /// <summary>Slots of the mesh renderer list, emptied ones included (bounded by the enabled renderers between frames).</summary>
    internal int MeshRendererSlots => _meshRenderers.Slots;

    /// <summary>The picture particles use when they have none: a soft white dot.</summary>
    public Sprite DefaultParticleSprite => _dot ??= SoftDot(32);

    internal static RenderSystem? ForCurrentRuntime() => Runtime.Current?.GetSystem<RenderSystem>();

    /// <summary>The current runtime's screen in pixels (1280×720 when none runs).</summary>
    internal static (int Width, int Height) ScreenSize()
    {
        Runtime? runtime = Runtime.Current;
        return runtime == null ? (1280, 720) : (Math.Max(runtime.ScreenWidth, 1), Math.Max(runtime.ScreenHeight, 1));
    }

    /// <summary>
    /// Steps a linear congruential generator whose 32-bit state wraps. The starting state is fixed,
    /// so a new render system hands out the same seeds in the same order of calls.
    /// </summary>
    internal uint NextParticleSeed()
    {
        _particleSeeds = _particleSeeds * 1664525u + 1013904223u;
        return _particleSeeds;
    }

    internal void AddCamera(Camera camera)
    {
        _cameras.Add(camera);
        _mainKnown = false;
    }

    internal void RemoveCamera(Camera camera)
    {
        _cameras.Remove(camera);
        _mainKnown = false;
    }

    internal void AddMeshRenderer(MeshRenderer renderer) => _meshRenderers.Add(renderer);

    internal void RemoveMeshRenderer(MeshRenderer renderer) => _meshRenderers.Remove(renderer);

    internal void AddSprite(SpriteRenderer sprite)
    {
        _sprites.Add(sprite);
        // Each enabling takes a new, higher number, so a sprite switched off and on again moves on
        // top of others with its sorting order.
        sprite.EnableSequence = _nextSpriteSequence++;
    }

    internal void RemoveSprite(SpriteRenderer sprite)
    {
        _sprites.Remove(sprite);
        // Forget clears the sprite's paint state and, if it was painted, has the layers repainted
        // at the next frame; otherwise its picture would remain in the layer.
        _paintLayers.Forget(sprite);
    }

    internal void AddLine(LineRenderer line) => _lines.Add(line);

    internal void RemoveLine(LineRenderer line) => _lines.Remove(line);

    internal void AddParticles(ParticleSystem system) => _particles.Add(system);

    internal void RemoveParticles(ParticleSystem system) => _particles.Remove(system);

    /// <summary>The enabled backdrop line that fills the screen, or null.</summary>
    public LineRenderer? Backdrop
    {
        get
        {
            // The first match in registry order wins. DrawLines skips every line with
            // DrawAsBackdrop set, so further backdrop lines are not drawn.
            for (int i = 0; i < _lines.Count; i++)
            {
                if (_lines[i].DrawAsBackdrop)
                    return _lines[i];
            }
            return null;
        }
    }

    protected internal override void OnRender()
    {
        IRenderBackend? backend = Runtime.GetService<IRenderBackend>();
        if (backend == null)
            return;
        try
        {
            Render(backend);
        }
        catch (Exception e)
        {
            // The exception stops here, so a failed draw costs the rest of this frame's drawing
            // but does not reach the caller.
            Runtime.ReportException(e, "drawing");
        }
    }

    // Headless runs never draw, so the lists are closed up here too, or culling would grow them without end.
    protected internal override void OnEndOfFrame()
    {
        _cameras.Compact();
        _meshRenderers.Compact();
        _sprites.Compact();
        _lines.Compact();
        _particles.Compact();
    }

    protected internal override void OnDispose()
    {
        // Null when no frame was ever drawn, in which case the batcher has been given no backend
        // to release from.
        if (_lastBackend != null)
            _batcher.ReleaseAll(_lastBackend);
    }

    /// <summary>Draws one frame with <paramref name="backend"/>; the render phase calls it with the runtime's backend.</summary>
    public void Render(IRenderBackend backend)
    {
        // Stored before any drawing, so that OnDispose can release batches even if this frame
        // throws.
        _lastBackend = backend;
        // At least one pixel each way, because ViewOf divides width by height for the aspect
        // ratio.
        int width = Math.Max(Runtime.ScreenWidth, 1), height = Math.Max(Runtime.ScreenHeight, 1);
        Camera? camera = MainCamera;
        // Must come before ViewOf, which may take its fog colour from the backdrop, and before
        // BeginFrame, which reads the stops filled in here.
        int stops = CollectBackdrop(out Color? fogFromBackdrop);
        RenderView view = camera == null ? EmptyView(width, height) : ViewOf(camera, width, height, fogFromBackdrop);
        backend.BeginFrame(view, _backdrop.AsSpan(0, stops));
        try
        {
            // Without a camera the frame is still begun and ended, so the backend gets the empty
            // view and any backdrop.
            if (camera != null)
                DrawScene(backend, view, new ViewBasis(camera));
        }
        finally
        {
            // In a finally block so that a BeginFrame that succeeded is matched by EndFrame even
            // when a pass throws.
            backend.EndFrame();
        }
    }

    private void DrawScene(IRenderBackend backend, in RenderView view, in ViewBasis basis)
    {
        _opaque.Clear();
        _transparent.Clear();
        // Matrices use row vectors, so view times projection applies the view first; the frustum
        // is built from that product. Build sorts the renderers into the two lists just cleared.
        _batcher.Build(_meshRenderers, _opaque, _transparent, backend, view.CameraPosition, new ViewFrustum(view.View * view.Projection));
        for (int i = 0; i < _opaque.Count; i++)
            backend.DrawMeshBatch(_opaque[i]);
        for (int i = 0; i < _transparent.Count; i++)
            backend.DrawMeshBatch(_transparent[i]);
        LastBatchCount = _opaque.Count + _transparent.Count;
        DrawSprites(backend, view);
        DrawLines(backend, basis);
        DrawParticles(backend, basis);
        DrawPhysicsOutlines(backend, basis);
    }

    /// <summary>Collider outlines of both physics worlds, when their debug drawing is switched on.</summary>
    private void DrawPhysicsOutlines(IRenderBackend backend, in ViewBasis basis)
    {
        // One switch, Physics.DebugDraw, covers both worlds.
        PhysicsWorld3D? world3D = Runtime.FindSystem<PhysicsWorld3D>();
        // The comparison with true covers both a missing 3D world and one with its switch off.
        if (world3D?.DebugDraw != true)
            return;
        _debugSegments.Clear();
        // The delegate is created once and reused, which avoids allocating a new one each frame.
        _collectSegment ??= (a, b) => _debugSegments.Add((a, b));
        world3D.CollectDebugLines(_collectSegment);
        Runtime.FindSystem<PhysicsWorld2D>()?.CollectDebugLines(_collectSegment);
        if (_debugSegments.Count == 0)
            return;
        // Six vertices per segment: segment 2 starts at index 12, and 100 segments need 600.
        Span<RenderVertex> output = Vertices(_debugSegments.Count * 6);
        var outline = new Color32(80, 255, 120);
        for (int i = 0; i < _debugSegments.Count; i++)
            UnlitGeometry.WriteSegment(_debugSegments[i].From, _debugSegments[i].To, 0.03f, outline, basis, output[(i * 6)..]);
        backend.DrawTriangles(output, null, BlendMode.Alpha);
    }

    /// <summary>
    /// Fills the first entries of _backdrop and returns how many are valid. With no backdrop it
    /// returns 0 and a null middle, which makes ViewOf fall back to the fog colour set in the
    /// lighting.
    /// </summary>
    private int CollectBackdrop(out Color? middle)
    {
        middle = null;
        LineRenderer? backdrop = Backdrop;
        if (backdrop == null)
            return 0;
        // A backdrop whose gradient was cleared uses a default gradient instead of failing.
        Gradient gradient = backdrop.ColorGradient ?? new Gradient();
        Span<float> times = stackalloc float[MaxBackdropStops];
        int count = gradient.CollectKeyTimes(times);
        for (int i = 0; i < count; i++)
            _backdrop[i] = new BackdropStop(times[i], gradient.Evaluate(times[i]));
        middle = gradient.Evaluate(0.5f);
        return count;
    }

    private RenderView ViewOf(Camera camera, int width, int height, Color? fogFromBackdrop)
    {
        SceneLighting l = Lighting;
        Color fog = l.FogFollowsBackdrop && fogFromBackdrop is Color c ? c : l.FogColor;
        // Alpha carries the on/off switch to the backend, overriding whatever alpha the chosen
        // colour had.
        fog.A = l.FogEnabled ? 1f : 0f;
        return new RenderView
        {
            View = camera.GlViewMatrix,
            Projection = camera.GlProjectionMatrix((float)width / height),
            CameraPosition = camera.Transform.Position,
            Background = camera.BackgroundColor,
            ScreenWidth = width,
            ScreenHeight = height,
            LightDirection = l.LightDirection.LengthSquared() > 0f ? Vector3.Normalize(l.LightDirection) : -Vector3.UnitY,
            LightColor = l.LightColor,
            AmbientColor = l.AmbientColor,
            FogColor = fog,
            FogStart = l.FogStart,
            FogEnd = Math.Max(l.FogEnd, l.FogStart + 1e-3f),
        };
    }

    private static RenderView EmptyView(int width, int height) => new()
    {
        View = Matrix4x4.Identity,
        Projection = Matrix4x4.Identity,
        Background = Color.Black,
        ScreenWidth = width,
        ScreenHeight = height,
        LightDirection = -Vector3.UnitY,
    };

    /// <summary>
    /// Returns the start of the shared array, grown when too short: from 1024, a request for 1500
    /// gives 2048 and one for 5000 gives 5000. Old contents are neither kept on growth nor cleared
    /// otherwise, so callers must write every vertex they draw. Treat a span from an earlier call
    /// as dead, since the next one overlaps it or lies in a new array.
    /// </summary>
    private Span<RenderVertex> Vertices(int count)
    {
        if (_vertices.Length < count)
            _vertices = new RenderVertex[Math.Max(count, _vertices.Length * 2)];
        return _vertices.AsSpan(0, count);
    }

    private void DrawSprites(IRenderBackend backend, in RenderView view)
    {
        // The order matters. BeginFrame may reset paint states, SortSprites then queues newly
        // settled sprites through TakesOver, and Paint must use the scratch array before live
        // sprites overwrite it. Paint can also add layers, which the loop below has to see.
        _paintLayers.BeginFrame(backend, view, _sprites);
        int count = SortSprites();
        if (_paintLayers.Queued > 0)
            _paintLayers.Paint(backend, Vertices(_paintLayers.Queued * 6));
        Span<RenderVertex> all = Vertices(count * 6);
        // Sprites from runStart up to i are written but not yet drawn; layer is the next paint
        // layer to draw. Both only move forward.
        int runStart = 0, layer = 0;
        // The extra pass at i == count flushes the last run. For example, with three sprites of
        // orders 0, 0 and 5 sharing a texture and blend, and a layer of order 5, i = 2 draws
        // vertices 0 to 11, then the layer, and i = 3 draws vertices 12 to 17.
        for (int i = 0; i <= count; i++)
        {
            // A layer draws beneath the live sprites of its order; a run ends where one comes between.
            bool layerDue = i < count && layer < _paintLayers.LayerCount && _paintLayers.LayerOrder(layer) <= _spriteOrder[i].SortingOrder;
            // A run also ends where the texture or the blend changes: sprites cut from one sheet share a run.
            bool breaks = i == count || layerDue || (i > runStart &&
                (!ReferenceEquals(_spriteOrder[i].Sprite!.Texture, _spriteOrder[runStart].Sprite!.Texture) || _spriteOrder[i].Blend != _spriteOrder[runStart].Blend));
            if (breaks && i > runStart)
            {
                backend.DrawTriangles(all[(runStart * 6)..(i * 6)], _spriteOrder[runStart].Sprite!.Texture, _spriteOrder[runStart].Blend);
                runStart = i;
            }
            // Several layers may be due before one sprite, so all up to its order are drawn here,
            // after the pending run has been flushed.
            for (; layerDue && layer < _paintLayers.LayerCount && _paintLayers.LayerOrder(layer) <= _spriteOrder[i].SortingOrder; layer++)
                DrawLayer(backend, layer);
            if (i < count)
                UnlitGeometry.WriteSprite(_spriteOrder[i], _spriteOrder[i].Sprite!, all.Slice(i * 6, 6));
        }
        // Layers above the last live sprite's order remain, or all of them when no sprite is live.
        for (; layer < _paintLayers.LayerCount; layer++)
            DrawLayer(backend, layer);
    }

    private void DrawLayer(IRenderBackend backend, int layer)
    {
        // A layer emptied by a repaint keeps its place in the list, so it is skipped until
        // something is painted into it.
        if (_paintLayers.LayerHasPaint(layer))
            backend.DrawLayer(_paintLayers.LayerOrder(layer));
    }

    /// <summary>
    /// Fills the sprite order with the sprites drawn live, by sorting order then enabling order; baked
    /// sprites that their paint layer draws are left out (and queued for painting when new).
    /// </summary>
    private int SortSprites()
    {
        if (_spriteOrder.Length < _sprites.Count)
        {
            // Nothing is copied over, because both arrays are refilled from the start each frame.
            _spriteOrder = new SpriteRenderer[_sprites.Count * 2];
            _spriteKeys = new long[_sprites.Count * 2];
        }
        int count = 0;
        for (int i = 0; i < _sprites.Count; i++)
        {
            SpriteRenderer s = _sprites[i];
            // TakesOver changes state: it records the sprite's look and compares it with the one
            // recorded before. Call it once per sprite per frame, or a sprite would count as
            // settled within a single frame.
            if (s.Sprite == null || _paintLayers.TakesOver(s))
                continue;
            // Sorting order fills the upper 32 bits and the enabling number the lower: order 1,
            // number 7 gives 4294967303, and order -1, number 7 gives -4294967289, which sorts
            // first. The uint cast stops sign extension from disturbing the order.
            _spriteKeys[count] = ((long)s.SortingOrder << 32) + (uint)s.EnableSequence;
            _spriteOrder[count++] = s;
        }
        // Only the first count entries belong to this frame; later ones may be left from earlier
        // frames.
        Array.Sort(_spriteKeys, _spriteOrder, 0, count);
        return count;
    }

    private void DrawLines(IRenderBackend backend, in ViewBasis basis)
    {
        for (int i = 0; i < _lines.Count; i++)
        {
            LineRenderer line = _lines[i];
            if (line.DrawAsBackdrop)
                continue;
            // The requested size is an upper limit. WriteLine returns 0 for fewer than two points,
            // and then nothing is drawn.
            int written = UnlitGeometry.WriteLine(line, basis, Vertices(UnlitGeometry.LineVertexCount(line)));
            if (written > 0)
                backend.DrawTriangles(_vertices.AsSpan(0, written), null, line.Blend);
        }
    }

    private void DrawParticles(IRenderBackend backend, in ViewBasis basis)
    {
        for (int i = 0; i < _particles.Count; i++)
        {
            ParticleSystem system = _particles[i];
            if (system.ParticleCount == 0)
                continue;
            // Each system reuses the array from its start and gets its own draw call, since
            // picture and blend may differ.
            int written = UnlitGeometry.WriteParticles(system, basis, Vertices(system.ParticleCount * 6));
            backend.DrawTriangles(_vertices.AsSpan(0, written), system.Sprite ?? DefaultParticleSprite, system.Blend);
        }
    }

    private static Sprite SoftDot(int size)
    {
        var pixels = new Color32[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                // Opacity is the square of one minus the squared distance from the centre, clamped
                // to zero outside the circle. At size 32, pixel (16, 16) gets alpha 254 and corner
                // (0, 0) gets 0.
                float falloff = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(255f * falloff * falloff));
            }
        }
        return Sprite.FromPixels("Soft Dot", size, size, pixels);
    }
}
