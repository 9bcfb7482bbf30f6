namespace Ringblade.Game.Tests.Level;

/// <summary>Counts how often its object was switched on and off.</summary>
public sealed class EnableProbe : Behaviour
{
    public int Enables;
    public int Disables;

    protected override void OnEnable() => Enables++;

    protected override void OnDisable() => Disables++;
}
