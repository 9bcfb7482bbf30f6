namespace Ringblade.Platform.Tests.Physics2DTests;

/// <summary>Records the 2D colliders its object's triggers report, and can react to each of them.</summary>
public sealed class TriggerRecorder2D : Behaviour
{
    public readonly List<Collider2D> Entered = new();
    public Action<Collider2D>? OnEnter;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }
}
