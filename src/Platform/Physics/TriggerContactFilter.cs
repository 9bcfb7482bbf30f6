using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>
/// Keeps triggers out of the library's contact pipeline: they take part in no collision response, and their
/// overlaps are found by the world itself.
/// </summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody { TriggerCount: > 0 } body } shape
        && body.FindCollider(shape) is { RegisteredAsTrigger: true };
}
