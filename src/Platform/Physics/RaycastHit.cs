using System.Numerics;

namespace Ringblade.Platform;

/// <summary>What a 3D ray cast hit: where, at which distance from the origin, the surface normal and the collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The collider hit; null in a default value.</summary>
    public Collider? Collider { get; }

    public Transform? Transform => Collider?.Transform;

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override string ToString() => $"hit {Collider} at {Point}, distance {Distance}";
}
