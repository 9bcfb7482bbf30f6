using System.Numerics;

namespace Ringblade.Platform;

/// <summary>3D physics of the current runtime: gravity, query settings and ray casts.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    /// <summary>Acceleration of dynamic bodies that use gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether ray casts hit trigger colliders (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Whether the renderer draws collider outlines (off by default).</summary>
    public static bool DebugDraw
    {
        get => World.DebugDraw;
        set => World.DebugDraw = value;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and reports the nearest
    /// collider on <paramref name="layerMask"/> within <paramref name="maxDistance"/>. A ray starting inside a
    /// collider does not hit that collider.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The same along a <see cref="Ray"/> (for example a camera's ray through a screen point).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Readies 3D physics ahead of a load (call it while a scene is built): the runtime's world is made now with
    /// <paramref name="bodies"/> spare bodies and box shapes (as many as will be in the world at once: then
    /// bodies joining it make nothing new), and, once per process, the physics library's code is run on a
    /// throw-away world, so the first ray and steps after a level's build pay for none of it. Nothing enters
    /// the world and nothing of the scene runs.
    /// </summary>
    public static void Prepare(int bodies = 0) => World.Prepare(bodies);

    private static PhysicsWorld3D World =>
        (Runtime.Current ?? throw new InvalidOperationException("physics needs a running runtime")).GetSystem<PhysicsWorld3D>();
}
