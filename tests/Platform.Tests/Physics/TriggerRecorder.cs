namespace Ringblade.Platform.Tests.PhysicsTests;

/// <summary>Records the colliders its object's triggers report, and can react to the first of them.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public readonly List<Collider> Entered = new();
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }
}
