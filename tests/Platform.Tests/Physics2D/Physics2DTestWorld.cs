/*
 * Gives the 2D physics tests a runtime to step and short ways to build colliders and bodies. A
 * test creates the world first, adds objects through the static helpers, calls Steps and disposes
 * the world at the end.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Physics2DTests;

/// <summary>A headless runtime whose every frame is exactly one physics step, with 2D helpers.</summary>
internal sealed class Physics2DTestWorld : IDisposable
{
    public Physics2DTestWorld()
    {
        Log.EchoToConsole = false;
        Runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Physics2D", _ => { })],
            FrameTime = FrameClock.DefaultFixedDeltaTime,
            RethrowExceptions = true,
        });
    }

    public HeadlessRuntime Runtime { get; }

    public void Steps(int count) => Runtime.RunFrames(count);

    public static BoxCollider2D Box(string name, Vector2 position, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        BoxCollider2D box = obj.AddComponent<BoxCollider2D>();
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Adds the body to the collider's own object. Gravity is switched off so that a dynamic body
    /// keeps the given velocity in a straight line.
    /// </summary>
    public static Rigidbody2D Body(Collider2D collider, RigidbodyType2D type, Vector2 velocity)
    {
        Rigidbody2D rb = collider.SceneObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.GravityScale = 0f;
        rb.Velocity = velocity;
        return rb;
    }

    public void Dispose() => Runtime.Dispose();
}
