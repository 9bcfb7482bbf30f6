using System.Numerics;

namespace KBZAdManager;

/// <summary>
/// A toast's life: it stays for <see cref="showSeconds"/>, fades out over <see cref="fadeSeconds"/> and
/// removes itself, on real time so that a paused game still sees it go. The root's text holds the
/// message; the child "Face" draws it over "Backing", a dark panel fitted around the text, so it reads
/// over bright rings as over dark scenes.
/// </summary>
public class KBZToast : Behaviour
{
    public float showSeconds = 2f;
    public float fadeSeconds = 0.4f;

    /// <summary>Room between the text and the backing's edge, in canvas units (across, down).</summary>
    public Vector2 padding = new(56f, 30f);

    /// <summary>The text of the child "Face"; the template hands it over.</summary>
    public Text? face;

    /// <summary>The rectangle of the child "Backing"; the template hands it over.</summary>
    public RectTransform? backing;

    private float _age;
    private Text? _message;
    private CanvasGroup? _group;

    protected override void Start()
    {
        _message = GetComponent<Text>();
        _group = GetComponent<CanvasGroup>();
        if (_message == null || face == null)
            return;
        face.Value = _message.Value;
        face.FontSize = _message.FontSize;
        face.LineSpacing = _message.LineSpacing;
        FitBacking(face);
    }

    /// <summary>Sizes "Backing" to the text's lines (wrapped in the toast's rectangle) plus the padding.</summary>
    private void FitBacking(Text text)
    {
        if (backing != null)
            backing.SizeDelta = new Vector2(text.TextWidth, text.TextHeight) + 2f * padding;
    }

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        if (_group != null && fadeSeconds > 0)
            _group.Alpha = Math.Clamp((showSeconds + fadeSeconds - _age) / fadeSeconds, 0f, 1f);
        if (_age >= showSeconds + fadeSeconds)
            Objects.Destroy(SceneObject);
    }
}
