using System.Numerics;

namespace Ringblade.Platform;

/// <summary>2D physics of the current runtime: gravity, query settings, ray casts and ray intersections.</summary>
public static class Physics2D
{
    /// <summary>Every layer except <see cref="Physics.IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = Physics.DefaultRaycastLayers;

    public const int AllLayers = Physics.AllLayers;

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries hit trigger colliders (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// The first collider on <paramref name="layerMask"/> along <paramref name="direction"/> (any length) from
    /// <paramref name="origin"/> within <paramref name="distance"/>; a collider containing the origin is not hit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>The first collider on <paramref name="layerMask"/> that a 3D ray meets within <paramref name="distance"/>.</summary>
    public static RaycastHit2D GetRayIntersection(Ray ray, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        World.GetRayIntersection(ray.Origin, ray.Direction, distance, layerMask);

    private static PhysicsWorld2D World =>
        (Runtime.Current ?? throw new InvalidOperationException("2D physics needs a running runtime")).GetSystem<PhysicsWorld2D>();
}
