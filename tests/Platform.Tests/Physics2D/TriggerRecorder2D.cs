namespace Ringblade.Platform.Tests.Physics2DTests;

/// <summary>Records the 2D colliders its object's triggers report.</summary>
public sealed class TriggerRecorder2D : Behaviour
{
    public readonly List<Collider2D> Entered = new();

    protected override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other);
}
