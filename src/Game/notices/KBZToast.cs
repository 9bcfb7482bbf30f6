namespace KBZAdManager;

/// <summary>
/// A toast's life: it stays for <see cref="showSeconds"/>, fades out over <see cref="fadeSeconds"/> and
/// removes itself, on real time so that a paused game still sees it go. The root's text is the
/// shadow; the child "Face" draws the same text in front, so it reads on light and dark scenes.
/// </summary>
public class KBZToast : Behaviour
{
    public float showSeconds = 2f;
    public float fadeSeconds = 0.4f;

    private float _age;
    private Text? _shadow;
    private Text? _face;
    private CanvasGroup? _group;

    protected override void Start()
    {
        _shadow = GetComponent<Text>();
        _face = Transform.Find("Face")?.SceneObject.GetComponent<Text>();
        _group = GetComponent<CanvasGroup>();
        if (_shadow != null && _face != null)
        {
            _face.Value = _shadow.Value;
            _face.FontSize = _shadow.FontSize;
            _face.LineSpacing = _shadow.LineSpacing;
        }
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
