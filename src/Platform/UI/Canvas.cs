using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// A screen-space overlay that draws its UI hierarchy over the 3D scene. Canvases draw in ascending
/// <see cref="SortOrder"/> (the earlier-created first on a tie), so the highest is on top and takes
/// presses first. A root canvas sizes its rectangle to the screen in canvas units (see
/// <see cref="CanvasScaler"/>), or with <see cref="FitsFreeArea"/> to the part of it the device leaves
/// free (<see cref="Device.FreeArea"/>: not under docked ads); a canvas inside another canvas's hierarchy
/// is part of that canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Saved] private int _sortOrder;
    [Saved] private bool _fitsFreeArea;

    private UiSystem? _system;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>
    /// Lays the canvas out in the free area rather than the whole screen, so its UI keeps clear of what the
    /// device covers and moves back when that goes. The scale still follows the whole screen.
    /// </summary>
    public bool FitsFreeArea
    {
        get => _fitsFreeArea;
        set => _fitsFreeArea = value;
    }

    /// <summary>Pixels per canvas unit: the scaler's factor, 1 without a scaler.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(ScreenSize) : 1f;
        }
    }

    /// <summary>The canvas's size in canvas units: its area (the screen or the free area) divided by the scale factor.</summary>
    public Vector2 Size => Area.Size / ScaleFactor;

    /// <summary>The canvas's rectangle in pixels from the top left: the screen, or the free area.</summary>
    public Rect Area
    {
        get
        {
            if (_fitsFreeArea && _system != null)
                return _system.FreeArea;
            Vector2 screen = ScreenSize;
            return new Rect(0f, 0f, screen.X, screen.Y);
        }
    }

    /// <summary>Whether no enabled canvas above this one takes it into its own hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? above = t.SceneObject.GetComponent<Canvas>();
                if (above != null && above.IsActiveAndEnabled)
                    return false;
            }
            return true;
        }
    }

    internal Vector2 ScreenSize => _system?.ScreenSize ?? Vector2.Zero;

    internal long CreationOrder => SceneObject.Id;

    /// <summary>The canvas's area: pivot at its centre, one canvas unit = <see cref="ScaleFactor"/> pixels.</summary>
    internal UiSpace RootSpace()
    {
        Rect area = Area;
        float scale = ScaleFactor;
        Vector2 size = area.Size / scale;
        return new UiSpace(area.Center, new Vector2(scale), new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
    }

    protected override void Awake() => RectTransform.Require(SceneObject);

    protected override void OnEnable()
    {
        _system = RuntimeSystem.Of<UiSystem>(this);
        _system?.Register(this);
        // Presses reach canvases only through the event system: make sure the runtime has one.
        RuntimeSystem.Of<UiEventSystem>(this);
        RefreshDriving();
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        if (Transform is RectTransform rect && rect.DrivingCanvas == this)
            rect.DrivingCanvas = null;
    }

    /// <summary>Drives the own rectangle while this is a root canvas; run on enable and every frame.</summary>
    internal void RefreshDriving()
    {
        if (Transform is not RectTransform rect)
            return;
        rect.DrivingCanvas = IsRootCanvas ? this : null;
    }
}
