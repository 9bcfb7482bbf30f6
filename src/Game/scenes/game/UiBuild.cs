using System.Numerics;

namespace Ringblade;

/// <summary>
/// Small helpers that author UI in code: a screen canvas that scales by the window's orientation,
/// anchored rectangles, images, labels and buttons. Decorative graphics take no presses, so presses
/// fall through to the play area beneath; backdrops and buttons do.
/// </summary>
public static class UiBuild
{
    public const int UiLayer = 5;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen-overlay canvas whose reference follows the window: 1920×1080 landscape, 1080×1920 portrait.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name) { Layer = UiLayer };
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.AddComponent<CanvasScaler>().UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        obj.AddComponent<OrientationScaler>();
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at one point of its parent, centred there plus <paramref name="position"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent) { Layer = UiLayer }.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// A rectangle placed by its <paramref name="slot"/> (the name when none is given) in the layout table of the
    /// window's orientation, and placed again when the window turns.
    /// </summary>
    public static RectTransform Placed(Transform parent, string name, string? slot = null)
    {
        var rect = new SceneObject(name, parent) { Layer = UiLayer }.AddComponent<RectTransform>();
        HudPlacement placement = rect.SceneObject.AddComponent<HudPlacement>();
        placement.slot = slot ?? name;
        placement.Apply();
        return rect;
    }

    /// <summary>
    /// A rectangle placed once by its slot in the table of the window's orientation, for rectangles a component
    /// sizes or moves at run time (a notice's card, a scroll thumb), whose slots are alike in both tables.
    /// </summary>
    public static RectTransform PlacedOnce(Transform parent, string name, string slot)
    {
        var rect = new SceneObject(name, parent) { Layer = UiLayer }.AddComponent<RectTransform>();
        HudLayout.For(Device.ScreenWidth, Device.ScreenHeight)[slot].ApplyTo(rect);
        return rect;
    }

    public static Image Image(Transform parent, string name, string slot, Color color, Sprite? sprite = null, float cornerRadius = 0f) =>
        Image(Placed(parent, name, slot), color, sprite, cornerRadius);

    public static Text Label(Transform parent, string name, string slot, string value, int fontSize, Color color) =>
        Label(Placed(parent, name, slot), value, fontSize, color);

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rect = new SceneObject(name, parent) { Layer = UiLayer }.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return rect;
    }

    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, float cornerRadius = 0f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, float cornerRadius = 0f) =>
        Image(Rect(parent, name, anchor, position, size), color, sprite, cornerRadius);

    /// <summary>A full-cover backdrop that takes the presses over it, so nothing behind it is played.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        Image image = Image(Stretch(parent, name), color);
        image.RaycastTarget = true;
        return image;
    }

    public static Text Label(RectTransform rect, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.Wrap = false;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    public static Text Label(Transform parent, string name, string value, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size) =>
        Label(Rect(parent, name, anchor, position, size), value, fontSize, color);

    public static readonly Color ShadowColor = new(0.1f, 0.08f, 0.2f, 0.3f);

    /// <summary>How far a shadow falls, as a share of the font size (right and down).</summary>
    public const float ShadowDrop = 0.035f;

    /// <summary>
    /// A label over a soft drop shadow, readable on light backdrops: both texts fill the returned
    /// rectangle, so animating it moves them together. Its second child is the text itself.
    /// </summary>
    public static RectTransform ShadowLabel(Transform parent, string name, string value, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform box = Rect(parent, name, anchor, position, size);
        ShadowText(box, value, fontSize, color);
        return box;
    }

    private static void ShadowText(RectTransform box, string value, int fontSize, Color color)
    {
        RectTransform shadow = Stretch(box, "Shadow");
        shadow.OffsetMin = shadow.OffsetMax = new Vector2(1f, -1.2f) * (fontSize * ShadowDrop);
        Label(shadow, value, fontSize, ShadowColor);
        Caption(box, value, fontSize, color);
    }

    /// <summary>A <see cref="ShadowLabel(Transform, string, string, int, Color, Vector2, Vector2, Vector2)"/> placed by its slot.</summary>
    public static RectTransform ShadowLabel(Transform parent, string name, string slot, string value, int fontSize, Color color)
    {
        RectTransform box = Placed(parent, name, slot);
        ShadowText(box, value, fontSize, color);
        return box;
    }

    /// <summary>A text filling <paramref name="parent"/>.</summary>
    public static Text Caption(Transform parent, string value, int fontSize, Color color) =>
        Label(Stretch(parent, "Text"), value, fontSize, color);

    /// <summary>Makes <paramref name="graphic"/> clickable; <paramref name="onClick"/>, when given, runs on each click.</summary>
    public static Button Button(Graphic graphic, Action? onClick = null)
    {
        graphic.RaycastTarget = true;
        var button = graphic.SceneObject.AddComponent<Button>();
        button.TargetGraphic = graphic;
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A rounded panel with a centred text: the building block of pills, badges and prompts.</summary>
    public static Image TextPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string text, int fontSize, Color textColor)
    {
        Image panel = Image(parent, name, anchor, position, size, color, cornerRadius: size.Y / 2f);
        Caption(panel.Transform, text, fontSize, textColor);
        return panel;
    }

    /// <summary>A <see cref="TextPanel(Transform, string, Vector2, Vector2, Vector2, Color, string, int, Color)"/> placed by its slot; its corners are rounded to half its height.</summary>
    public static Image TextPanel(Transform parent, string name, string slot, Color color, string text, int fontSize, Color textColor)
    {
        RectTransform rect = Placed(parent, name, slot);
        Image panel = Image(rect, color, cornerRadius: rect.SizeDelta.Y / 2f);
        Caption(panel.Transform, text, fontSize, textColor);
        return panel;
    }
}
