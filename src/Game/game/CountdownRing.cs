namespace Ringblade;

/// <summary>A ring that empties over <see cref="seconds"/> of game time from each time it is shown.</summary>
public sealed class CountdownRing : Behaviour
{
    public float seconds = 3f;

    private Image? _image;
    private float _left;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _left = seconds;
        if (_image != null)
            _image.FillAmount = 1f;
    }

    protected override void Update()
    {
        if (_image == null || _left <= 0f)
            return;
        _left -= Time.DeltaTime;
        _image.FillAmount = _left / seconds;
    }
}
