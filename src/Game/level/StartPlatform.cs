namespace Ringblade;

/// <summary>
/// The plate the blade rests on before the run: once the run has started its collider goes off, so the blade
/// drops through it and is never set back onto it. A retry's spare level brings it back whole.
/// </summary>
public sealed class StartPlatform : Behaviour
{
    public Collider? plate;

    protected override void Update()
    {
        if (plate != null && plate.Enabled && GameManager.instance is { gameStarted: true })
            plate.Enabled = false;
    }
}
