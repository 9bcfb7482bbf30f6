namespace KBZAdManager;

/// <summary>
/// The kit's inspector: an overlay (F1, or <c>--inspector</c> to start with it open) showing the ad
/// manager's live state. It only reads the manager's fields; it calls nothing on it and changes nothing.
/// Its texts are rebuilt a few times a second while it is open, and not at all while it is closed.
/// </summary>
public sealed class KBZInspector : Behaviour
{
    public const string ObjectName = "KBZInspector";

    /// <summary>Real seconds between two rebuilds of the texts.</summary>
    public const float RefreshSeconds = 0.25f;

    private KBZInspectorView? _view;
    private KBZLumoAdManager? _manager;
    private float _sinceRefresh;

    /// <summary>Whether the overlay is up.</summary>
    public bool IsOpen => _view is { IsShown: true };

    /// <summary>What the overlay shows now, all sections as plain lines (empty while it was never opened).</summary>
    public string Report => _view?.Report ?? "";

    [BeforeFirstSceneLoad(Order = 100)]
    public static void Create()
    {
        var obj = new SceneObject(ObjectName);
        Objects.DontDestroyOnLoad(obj);
        var inspector = obj.AddComponent<KBZInspector>();
        if (Runtime.Current?.GetService<KBZInspectorOptions>() is { Open: true })
            inspector.Toggle();
    }

    public void Toggle()
    {
        _view ??= new KBZInspectorView(Transform);
        _view.Show(!_view.IsShown);
        if (_view.IsShown)
            Refresh();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
            Toggle();
        if (!IsOpen)
            return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds)
            Refresh();
    }

    private void Refresh()
    {
        _sinceRefresh = 0f;
        if (_manager == null || !Objects.IsAlive(_manager))
            _manager = Objects.FindObjectOfType<KBZLumoAdManager>();
        _view!.Fill(_manager, Runtime.Current?.LogLines ?? []);
    }
}
