/*
 * Gives the physics tests a runtime with an empty scene, a way to advance it by whole steps, and
 * helpers that build boxes and bodies.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

/// <summary>A headless runtime whose every frame is exactly one physics step.</summary>
internal sealed class PhysicsTestWorld : IDisposable
{
    public PhysicsTestWorld()
    {
        Log.EchoToConsole = false;
        Runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Physics", _ => { })],
            FrameTime = FrameClock.DefaultFixedDeltaTime,
            RethrowExceptions = true,
        });
    }

    public HeadlessRuntime Runtime { get; }

    public const float Step = FrameClock.DefaultFixedDeltaTime;

    public void Steps(int count) => Runtime.RunFrames(count);

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        // Set after parenting and in world space, so callers give world coordinates for children
        // too.
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody Body(Collider collider, bool kinematic)
    {
        // The body goes on the collider's own object; a collider on a child needs its Rigidbody
        // added by hand.
        Rigidbody rb = collider.SceneObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return rb;
    }

    public void Dispose() => Runtime.Dispose();
}
