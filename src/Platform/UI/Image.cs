using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// A UI picture, or a plain colour panel (with rounded corners by <see cref="CornerRadius"/>) when it
/// has no sprite. A filled image draws only the share <see cref="FillAmount"/> (always kept in 0..1)
/// along <see cref="FillMethod"/>, starting at <see cref="FillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    [Saved] private Sprite? _sprite;
    [Saved] private ImageType _type = ImageType.Simple;
    [Saved] private FillMethod _fillMethod = FillMethod.Horizontal;
    [Saved] private FillOrigin _fillOrigin = FillOrigin.Left;
    [Saved] private bool _fillClockwise = true;
    [Saved] private float _fillAmount = 1f;
    [Saved] private float _cornerRadius;
    [Saved] private bool _preserveAspect;
    [Saved] private Vector4 _sliceBorder;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>Direction of a radial sweep as seen on screen.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>The drawn share of a filled image; values outside 0..1 are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius of a plain colour panel, in canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = Math.Max(0f, value);
    }

    /// <summary>Whether the picture keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder
    {
        get => _sliceBorder;
        set => _sliceBorder = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size (anchors joined, so the size is exact).</summary>
    public void SetNativeSize()
    {
        if (_sprite == null)
            return;
        RectTransform rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(_sprite.Width, _sprite.Height);
    }

    internal override void Draw(IUiBackend backend, Rect screenRect, float unitScale, float groupAlpha)
    {
        Color color = DrawColor(groupAlpha);
        if (color.A <= 0f || screenRect.Width <= 0f || screenRect.Height <= 0f)
            return;
        if (_sprite != null && _preserveAspect && _type != ImageType.Sliced)
            screenRect = FitAspect(screenRect, _sprite.Width, _sprite.Height);
        if (_type == ImageType.Filled && _fillMethod != FillMethod.None)
            DrawFilled(backend, screenRect, unitScale, color);
        else if (_sprite == null)
            backend.DrawRect(screenRect, color, _cornerRadius * unitScale);
        else if (_type == ImageType.Sliced)
            backend.DrawSlicedSprite(_sprite, screenRect, _sliceBorder, unitScale, color);
        else
            backend.DrawSprite(_sprite, screenRect, new Rect(0f, 0f, 1f, 1f), color);
    }

    private void DrawFilled(IUiBackend backend, Rect screenRect, float unitScale, Color color)
    {
        if (_fillAmount <= 0f)
            return;
        if (_fillMethod == FillMethod.Radial360)
        {
            Span<UiVertex> triangles = stackalloc UiVertex[RadialFill.MaxVertices];
            int count = RadialFill.Build(screenRect, _fillAmount, _fillOrigin, _fillClockwise, triangles);
            backend.DrawTriangles(_sprite, triangles[..count], color);
            return;
        }
        LinearFill.Cut(screenRect, _fillAmount, _fillMethod, _fillOrigin, out Rect part, out Rect uv);
        if (_sprite != null)
        {
            backend.DrawSprite(_sprite, part, uv, color);
            return;
        }
        // A rounded bar keeps its rounded ends: draw it whole and cut it to the filled part.
        backend.BeginClip(part);
        backend.DrawRect(screenRect, color, _cornerRadius * unitScale);
        backend.EndClip();
    }

    private static Rect FitAspect(Rect rect, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return rect;
        float aspect = width / (float)height;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
