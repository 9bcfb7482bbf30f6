namespace Ringblade;

/// <summary>
/// Keeps an orthographic camera's view around a rectangle of <see cref="halfWidth"/> × <see cref="halfHeight"/>
/// world units: the whole height on wide windows, the whole width on narrow ones (more floor and ceiling then).
/// </summary>
public sealed class OrthographicFit : Behaviour
{
    public float halfWidth = 10f;
    public float halfHeight = 6f;

    private Camera? _camera;
    private int _width = -1, _height = -1;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        int width = Device.ScreenWidth, height = Device.ScreenHeight;
        if (_camera == null || height <= 0 || width <= 0 || (width == _width && height == _height))
            return;
        _width = width;
        _height = height;
        float aspect = width / (float)height;
        _camera.OrthographicSize = MathF.Max(halfHeight, halfWidth / aspect);
    }
}
