namespace Ringblade.Platform;

/// <summary>
/// Base of UI elements that draw (images, texts). A graphic draws only while its object is active in
/// the hierarchy and it is enabled; with <see cref="RaycastTarget"/> on it takes presses over its
/// rectangle, which then go to the nearest button or pointer area on its object or above it.
/// One graphic per object.
/// </summary>
public abstract class Graphic : Behaviour, IAnimatedColor
{
    [Saved] private Color _color = Color.White;
    [Saved] private bool _raycastTarget = true;

    /// <summary>Multiplied into the colour by a button showing its pressed or disabled look.</summary>
    internal Color StateTint = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform RectTransform => RectTransform.Require(SceneObject);

    Color IAnimatedColor.AnimatedColor
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour to draw with, after tint and the alpha of enclosing canvas groups.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        Color c = _color * StateTint;
        c.A *= groupAlpha;
        return c;
    }

    protected override void Awake() => RectTransform.Require(SceneObject);

    /// <summary>Draws into <paramref name="screenRect"/> (pixels); <paramref name="unitScale"/> is pixels per canvas unit.</summary>
    internal abstract void Draw(IUiBackend backend, Rect screenRect, float unitScale, float groupAlpha);
}
