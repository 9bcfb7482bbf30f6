using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Keeps the runtime's canvases and draws them after the 3D scene, in ascending sort order. Drawing
/// goes to the <see cref="IUiBackend"/> service; without one (headless) text is measured by
/// <see cref="NullUiBackend"/> so layout still works.
/// </summary>
public sealed class UiSystem : RuntimeSystem
{
    private readonly ComponentRegistry<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly UiTree _tree = new();

    public override int Order => 100;

    /// <summary>The drawing backend, or the null one when the runtime has none.</summary>
    public IUiBackend Backend => Runtime.GetService<IUiBackend>() ?? NullUiBackend.Instance;

    /// <summary>The screen in pixels, as the runtime reports it.</summary>
    public Vector2 ScreenSize => new(Runtime.ScreenWidth, Runtime.ScreenHeight);

    /// <summary>The screen less what the device covers of it, in pixels from the top left.</summary>
    public Rect FreeArea => Runtime.FreeArea;

    /// <summary>The enabled canvases, in no particular order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    // The draw order and the tree of the last build would otherwise keep a destroyed scene's UI (and what its
    // buttons' handlers reach) alive until the next build, which a headless run may never make.
    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            _sorted.Clear();
            _tree.Clear();
        }
    }

    /// <summary>Lays the visible UI out as it stands now, in draw order.</summary>
    internal UiTree BuildTree()
    {
        SortRootCanvases();
        _tree.Build(_sorted);
        return _tree;
    }

    // Headless runs never draw: the list is closed up here too.
    protected internal override void OnEndOfFrame() => _canvases.Compact();

    protected internal override void OnRender()
    {
        IUiBackend backend = Backend;
        UiTree tree = BuildTree();
        bool clipping = false;
        Rect clip = default;
        for (int i = 0; i < tree.Count; i++)
        {
            ref readonly UiNode node = ref tree[i];
            Graphic? graphic = node.Graphic;
            if (graphic == null || !graphic.Enabled)
                continue;
            if (clipping != node.HasClip || (clipping && clip != node.Clip))
            {
                if (clipping)
                    backend.EndClip();
                clipping = node.HasClip;
                clip = node.Clip;
                if (clipping)
                    backend.BeginClip(clip);
            }
            try
            {
                graphic.Draw(backend, node.ScreenRect, node.UnitScale, node.Alpha);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, $"drawing {graphic}");
            }
        }
        if (clipping)
            backend.EndClip();
    }

    private void SortRootCanvases()
    {
        _sorted.Clear();
        _canvases.Compact();
        for (int i = 0; i < _canvases.Slots; i++)
        {
            if (_canvases.At(i) is not Canvas canvas)
                continue;
            canvas.RefreshDriving();
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
                InsertSorted(canvas);
        }
    }

    private void InsertSorted(Canvas canvas)
    {
        int at = _sorted.Count;
        while (at > 0 && DrawsAfter(_sorted[at - 1], canvas))
            at--;
        _sorted.Insert(at, canvas);
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;
}
