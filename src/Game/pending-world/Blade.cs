namespace Ringblade;

/// <summary>Stand-in until the blade lands: the bonus flag and its two switches.</summary>
public class Blade : Behaviour
{
    public bool bonus;

    public void ActivateBonus() => bonus = true;

    public void DeactivateBonus() => bonus = false;
}
