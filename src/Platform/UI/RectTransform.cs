using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent, y up), a pivot (a fraction of its own rectangle) and offsets in canvas units.
/// The pivot sits at <see cref="AnchoredPosition"/> from the anchor reference point (the anchors'
/// rectangle taken at the pivot's fractions); the size is the anchors' span of the parent plus
/// <see cref="SizeDelta"/>. The inherited local scale scales the element about its pivot and the
/// local position moves it further, in canvas units (animations move UI through it); local rotation
/// does not affect UI drawing. A root canvas drives its own rectangle to the whole screen.
/// </summary>
public sealed class RectTransform : Transform
{
    [Saved] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Saved] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Saved] private Vector2 _anchoredPosition;
    [Saved] private Vector2 _sizeDelta = new(100f, 100f);
    [Saved] private Vector2 _pivot = new(0.5f, 0.5f);

    /// <summary>Set while an enabled root canvas on this object sizes it to the screen.</summary>
    internal Canvas? DrivingCanvas;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    /// <summary>The pivot's position relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>The size less the anchors' span of the parent (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The point the element is placed and scaled by, as a fraction of its own size (0,0 lower left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The rectangle in this element's own units, relative to its pivot (y up).</summary>
    public Rect Rect => LocalRectIn(ParentRectSize());

    /// <summary>The rectangle on screen in pixels (origin top left, y down), scales included.</summary>
    public Rect GetScreenRect() => ComputeSpace().ScreenRect;

    /// <summary>Size in canvas units once laid out in a parent rectangle of <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeIn(Vector2 parentSize)
    {
        if (DrivingCanvas != null)
            return DrivingCanvas.Size;
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    internal Rect LocalRectIn(Vector2 parentSize)
    {
        Vector2 size = SizeIn(parentSize);
        Vector2 pivot = DrivingCanvas != null ? new Vector2(0.5f) : _pivot;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Where this element's pivot lands in its parent's units, given the parent's rectangle.</summary>
    internal Vector2 PivotPositionIn(Rect parentRect)
    {
        Vector2 anchorReference = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        Vector3 extra = LocalPosition;
        return parentRect.Min + parentRect.Size * anchorReference + _anchoredPosition + new Vector2(extra.X, extra.Y);
    }

    /// <summary>The space of a child of <paramref name="parent"/>: its pixel mapping and local rectangle.</summary>
    internal UiSpace ChildSpace(in UiSpace parent)
    {
        if (DrivingCanvas != null)
            return DrivingCanvas.RootSpace();
        Vector2 pivotPosition = PivotPositionIn(parent.LocalRect);
        Vector3 scale = LocalScale;
        return new UiSpace(parent.ToScreen(pivotPosition), parent.Scale * new Vector2(scale.X, scale.Y), LocalRectIn(parent.LocalRect.Size));
    }

    /// <summary>Own space, found by walking up to the topmost rect transform (a canvas or a free root).</summary>
    internal UiSpace ComputeSpace()
    {
        if (DrivingCanvas != null)
            return DrivingCanvas.RootSpace();
        if (ParentRect() is RectTransform parent)
            return ChildSpace(parent.ComputeSpace());
        // A free root is laid out on its own at the origin, one pixel per unit.
        var origin = new UiSpace(Vector2.Zero, Vector2.One, default);
        Vector3 scale = LocalScale;
        Vector3 position = LocalPosition;
        return new UiSpace(origin.ToScreen(_anchoredPosition + new Vector2(position.X, position.Y)),
            new Vector2(scale.X, scale.Y), LocalRectIn(Vector2.Zero));
    }

    private Vector2 ParentRectSize()
    {
        if (DrivingCanvas != null || ParentRect() is not RectTransform parent)
            return Vector2.Zero;
        return parent.Rect.Size;
    }

    /// <summary>The nearest rect transform above; plain transforms in between pass its rectangle on.</summary>
    private RectTransform? ParentRect()
    {
        for (Transform? t = Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform rect)
                return rect;
        }
        return null;
    }

    /// <summary>The object's rect transform, replacing a plain transform when it has none.</summary>
    internal static RectTransform Require(SceneObject owner) =>
        owner.Transform as RectTransform ?? owner.AddComponent<RectTransform>();
}
