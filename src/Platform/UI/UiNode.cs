namespace Ringblade.Platform;

/// <summary>One visible UI element of a frame, in draw order: where it is on screen and what it carries.</summary>
internal struct UiNode
{
    public Transform Transform;
    public Rect ScreenRect;

    /// <summary>Pixels per canvas unit at this element (its vertical scale).</summary>
    public float UnitScale;

    /// <summary>Product of the alphas of the enclosing canvas groups.</summary>
    public float Alpha;

    /// <summary>False inside a canvas group that lets presses through.</summary>
    public bool Raycastable;

    public Graphic? Graphic;
    public PointerArea? Area;

    /// <summary>How the screen list names the element, when it is marked.</summary>
    public ScreenRole? Role;

    /// <summary>Set inside an element whose role stands for its whole subtree.</summary>
    public bool InsideWhole;

    /// <summary>Set inside a <see cref="RectMask"/>: the screen rectangle drawing and presses are cut to.</summary>
    public bool HasClip;
    public Rect Clip;

    /// <summary>Whether a press at a point inside the rectangle stops at this element.</summary>
    public readonly bool TakesPressAt(System.Numerics.Vector2 point) =>
        Raycastable
        && ((Graphic != null && Graphic.Enabled && Graphic.RaycastTarget) || (Area != null && Area.Enabled))
        && ScreenRect.Contains(point)
        && (!HasClip || Clip.Contains(point));
}
