namespace Ringblade;

/// <summary>Stand-in until the blade lands: the two input entry points the HUD binds.</summary>
public class BladeController : Behaviour
{
    public void BladeDown() => GameManager.instance?.StartGame();

    public void BladeUp()
    {
    }
}
