using System.Numerics;

namespace KBZAdManager;

/// <summary>
/// Scrolls a long text inside its frame: dragging over the frame (a pointer area on the same object) or
/// holding the Up and Down keys moves the text, never past its first or last line. The text hangs from
/// the frame's top edge; an optional thumb on the frame's right shows where the view is.
/// </summary>
public class KBZScrollText : Behaviour
{
    /// <summary>The scrolled text; its rectangle is laid out from the frame's top.</summary>
    public Text? text;
    /// <summary>Moves down the frame's right edge as the text scrolls; sized to the share shown.</summary>
    public Image? thumb;
    /// <summary>Room kept free at the text's right, for the thumb.</summary>
    public float textInset;
    /// <summary>Canvas units per second while a key is held.</summary>
    public float keySpeed = 900f;

    private PointerArea? _area;
    private bool _dragging;
    private float _dragStartPointer;
    private float _dragStartOffset;

    /// <summary>How far the text is scrolled, in canvas units from its top.</summary>
    public float Offset { get; private set; }

    protected override void Awake()
    {
        _area = GetComponent<PointerArea>();
        if (_area == null)
            return;
        _area.OnPointerDown.AddListener(BeginDrag);
        _area.OnPointerUp.AddListener(() => _dragging = false);
    }

    protected override void OnEnable() => ScrollTo(Offset);

    protected override void Start() => ScrollTo(Offset);

    protected override void Update()
    {
        if (text == null)
            return;
        float keys = (Input.GetKey(Key.Down) ? 1f : 0f) - (Input.GetKey(Key.Up) ? 1f : 0f);
        if (keys != 0f)
            ScrollTo(Offset + keys * keySpeed * Time.UnscaledDeltaTime);
        else if (_dragging)
            ScrollTo(_dragStartOffset + (_dragStartPointer - Input.PointerPosition.Y) / PixelsPerUnit());
    }

    /// <summary>The furthest the text can scroll: its height less the frame's.</summary>
    public float MaxOffset => text == null ? 0f : MathF.Max(0f, text.TextHeight - FrameHeight);

    public void ScrollTo(float offset)
    {
        if (text == null)
            return;
        RectTransform rect = text.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        // The width first: the text's height follows from how it wraps.
        rect.SizeDelta = new Vector2(-textInset, rect.SizeDelta.Y);
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        rect.SizeDelta = new Vector2(-textInset, MathF.Max(text.TextHeight, FrameHeight));
        rect.AnchoredPosition = new Vector2(-textInset / 2f, Offset);
        PlaceThumb();
    }

    private void BeginDrag()
    {
        _dragging = true;
        _dragStartPointer = Input.PointerPosition.Y;
        _dragStartOffset = Offset;
    }

    private float FrameHeight => ((RectTransform)Transform).Rect.Height;

    private float PixelsPerUnit()
    {
        float units = FrameHeight;
        float pixels = ((RectTransform)Transform).GetScreenRect().Height;
        return units > 0f && pixels > 0f ? pixels / units : 1f;
    }

    private void PlaceThumb()
    {
        if (thumb == null || text == null)
            return;
        float frame = FrameHeight;
        float whole = MathF.Max(text.TextHeight, frame);
        bool scrolls = whole > frame + 0.5f;
        thumb.Enabled = scrolls;
        if (!scrolls)
            return;
        RectTransform rect = thumb.RectTransform;
        float length = frame * frame / whole;
        rect.AnchorMin = new Vector2(1f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, length);
        rect.AnchoredPosition = new Vector2(0f, -(frame - length) * (Offset / MaxOffset));
    }
}
