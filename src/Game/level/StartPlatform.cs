namespace Ringblade;

/// <summary>
/// The plate the blade rests on before the run: once the blade is sent down its collider goes off, so the blade
/// drops through and is never set back onto it. A retry's spare level brings it back whole.
/// </summary>
public sealed class StartPlatform : Behaviour
{
    public Collider? plate;
    public BladeController? blade;

    protected override void Update()
    {
        if (plate != null && plate.Enabled && blade != null && blade.wantedSpeed > 0f)
            plate.Enabled = false;
    }
}
