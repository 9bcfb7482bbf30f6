using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The render system's paint layers. A baked sprite (<see cref="SpriteRenderer.Baked"/>) that has looked the
/// same for a whole frame is painted once into the screen-sized layer of its sorting order, and from then on
/// its layer draws it with one full-screen draw however many sprites the layer holds. A painted sprite that
/// changes, is switched off or goes, a new view or screen size, or a new backend repaints every layer.
/// Sprites are painted in the order they settle.
/// </summary>
internal sealed class SpritePaintLayers
{
    private readonly List<int> _orders = new();
    private readonly List<int> _painted = new();
    private SpriteRenderer[] _queue = new SpriteRenderer[16];
    private long[] _queueKeys = new long[16];
    private int _queued;
    private bool _repaint = true;
    private IRenderBackend? _backend;
    private Matrix4x4 _view, _projection;
    private int _width, _height;

    /// <summary>Sprites waiting to be painted this frame.</summary>
    public int Queued => _queued;

    /// <summary>Layers with something painted in them, by ascending sorting order.</summary>
    public int LayerCount => _orders.Count;

    public int LayerOrder(int index) => _orders[index];

    public bool LayerHasPaint(int index) => _painted[index] > 0;

    /// <summary>A sprite left the drawing: a painted one takes its layers' repaint with it.</summary>
    public void Forget(SpriteRenderer sprite)
    {
        if (sprite.Painted)
            _repaint = true;
        sprite.Painted = false;
        sprite.HasSeen = false;
    }

    /// <summary>Starts a frame: finds out whether the layers must be painted again, and if so empties them.</summary>
    public void BeginFrame(IRenderBackend backend, in RenderView view, ComponentRegistry<SpriteRenderer> sprites)
    {
        _queued = 0;
        if (backend != _backend || view.View != _view || view.Projection != _projection || view.ScreenWidth != _width || view.ScreenHeight != _height)
        {
            _repaint = true;
            _backend = backend;
            _view = view.View;
            _projection = view.Projection;
            _width = view.ScreenWidth;
            _height = view.ScreenHeight;
        }
        for (int i = 0; i < sprites.Count && !_repaint; i++)
        {
            SpriteRenderer s = sprites[i];
            if (s.Painted && (!s.Baked || s.Sprite == null || SpriteStamp.Of(s) != s.PaintedStamp))
                _repaint = true;
        }
        if (!_repaint)
            return;
        _repaint = false;
        for (int i = 0; i < _orders.Count; i++)
        {
            backend.ClearLayer(_orders[i]);
            _painted[i] = 0;
        }
        // Painted sprites start again as seen: those unchanged are painted again this frame.
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer s = sprites[i];
            if (!s.Painted)
                continue;
            s.Painted = false;
            s.HasSeen = true;
            s.SeenStamp = s.PaintedStamp;
        }
    }

    /// <summary>
    /// Whether the layer of the sprite's sorting order draws it this frame (painted before, or queued to be
    /// painted now) rather than the live sprite pass.
    /// </summary>
    public bool TakesOver(SpriteRenderer sprite)
    {
        if (!sprite.Baked)
            return false;
        if (sprite.Painted)
            return true;
        var stamp = SpriteStamp.Of(sprite);
        if (!sprite.HasSeen || stamp != sprite.SeenStamp)
        {
            sprite.SeenStamp = stamp;
            sprite.HasSeen = true;
            return false;
        }
        sprite.PaintedStamp = stamp;
        sprite.Painted = true;
        Enqueue(sprite);
        return true;
    }

    private void Enqueue(SpriteRenderer sprite)
    {
        if (_queued == _queue.Length)
        {
            Array.Resize(ref _queue, _queue.Length * 2);
            Array.Resize(ref _queueKeys, _queueKeys.Length * 2);
        }
        _queueKeys[_queued] = ((long)sprite.SortingOrder << 32) + (uint)sprite.EnableSequence;
        _queue[_queued++] = sprite;
    }

    /// <summary>Paints the queued sprites into their layers, in runs of one texture, blend and order.</summary>
    public void Paint(IRenderBackend backend, Span<RenderVertex> scratch)
    {
        Array.Sort(_queueKeys, _queue, 0, _queued);
        int runStart = 0;
        for (int i = 0; i <= _queued; i++)
        {
            if (i > runStart && (i == _queued || Breaks(_queue[runStart], _queue[i])))
            {
                SpriteRenderer first = _queue[runStart];
                backend.PaintLayer(first.SortingOrder, scratch[(runStart * 6)..(i * 6)], first.Sprite!.Texture, first.Blend);
                _painted[LayerIndex(first.SortingOrder)] += i - runStart;
                runStart = i;
            }
            if (i < _queued)
                UnlitGeometry.WriteSprite(_queue[i], _queue[i].Sprite!, scratch.Slice(i * 6, 6));
        }
        Array.Clear(_queue, 0, _queued);
        _queued = 0;
    }

    private static bool Breaks(SpriteRenderer a, SpriteRenderer b) =>
        a.SortingOrder != b.SortingOrder || a.Blend != b.Blend || !ReferenceEquals(a.Sprite!.Texture, b.Sprite!.Texture);

    private int LayerIndex(int order)
    {
        int index = _orders.BinarySearch(order);
        if (index >= 0)
            return index;
        index = ~index;
        _orders.Insert(index, order);
        _painted.Insert(index, 0);
        return index;
    }
}
