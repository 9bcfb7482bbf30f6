/*
 * Ties one library body to a transform and carries poses both ways: PlaceAtTransform pushes the
 * transform's pose to the body, WriteToTransform brings the stepped pose back. Both record the
 * transform's WorldVersion in SyncedVersion, so the world's sync passes over bodies whose
 * transform has not changed since. Mass is spread lazily, when a step finds MassDirty set.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Ringblade.Platform;

/// <summary>A library body and the 2D colliders whose fixtures it carries.</summary>
internal sealed class PhysicsBody2D : IMovingMember<PhysicsBody2D>
{
    private const float PlacementTolerance = 1e-5f;

    public readonly Body Handle;
    public readonly Transform Transform;
    /// <summary>The rigid body component, or null for the own body of a static collider.</summary>
    public readonly Rigidbody2D? Owner;
    public readonly List<Collider2D> Colliders = new(1);
    public int SyncedVersion = -1;
    /// <summary>
    /// Slot in the world's body list, kept by SlotList through BodySlot; negative while out of the
    /// world.
    /// </summary>
    public int ListIndex = -1;
    public bool MassDirty = true;

    public MovedList<PhysicsBody2D>? WatchedBy { get; set; }
    public bool MoveQueued { get; set; }
    public bool Polled { get; set; }

    void ITransformWatcher.WorldChanged(Transform transform) => WatchedBy?.Moved(this);

    public PhysicsBody2D(Body handle, Transform transform, Rigidbody2D? owner)
    {
        Handle = handle;
        Transform = transform;
        Owner = owner;
        handle.Tag = this;
    }

    public bool InWorld => ListIndex >= 0;

    public bool Moves => Owner != null && Handle.BodyType != BodyType.Static;

    public void PlaceAtTransform()
    {
        Vector3 position = Transform.Position;
        float angle = PlaneMath.Angle(Transform.Rotation);
        // Recorded before the early return, so a skipped placement also counts as synced.
        SyncedVersion = Transform.WorldVersion;
        Vector2 held = Handle.Position.ToNumerics();
        // Wrapped because the body's angle can exceed a full turn: 2π against 0 counts as equal.
        if (Vector2.DistanceSquared(held, new Vector2(position.X, position.Y)) <= PlacementTolerance * PlacementTolerance
            && MathF.Abs(PlaneMath.Wrap(Handle.Rotation - angle)) <= PlacementTolerance)
            return;
        Handle.SetTransform(new Vector2(position.X, position.Y).ToAether(), angle);
    }

    public void WriteToTransform()
    {
        float z = Transform.Position.Z;
        Transform.SetPositionAndRotation(new Vector3(Handle.Position.ToNumerics(), z), PlaneMath.Rotation(Handle.Rotation));
        // Read after the write, or the next sync would take this pose for one written by code.
        SyncedVersion = Transform.WorldVersion;
    }

    /// <summary>Spreads <paramref name="mass"/> over the fixtures by area.</summary>
    public void SetMass(float mass)
    {
        MassDirty = false;
        float area = 0f;
        for (int i = 0; i < Colliders.Count; i++)
            area += Colliders[i].Area(Colliders[i].BuiltScale);
        if (area <= 0f)
            return;
        // Mass 6 over areas 1 and 2 gives density 2, so shares of 2 and 4.
        float density = mass / area;
        for (int i = 0; i < Colliders.Count; i++)
            Colliders[i].Fixture!.Shape.Density = density;
        Handle.ResetMassData();
    }
}
