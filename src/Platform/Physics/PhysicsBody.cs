using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ringblade.Platform;

/// <summary>
/// A library body and the colliders whose shapes it carries. The body sits at the centre of mass of its
/// shapes, <see cref="CenterOfMass"/> away from the origin of the transform it follows (measured in that
/// transform's rotated frame, in world units), so that dynamic bodies turn about their centre.
/// </summary>
internal sealed class PhysicsBody : IMovingMember<PhysicsBody>
{
    private const float PlacementTolerance = 1e-5f;

    public readonly RigidBody Handle;
    /// <summary>The transform followed while in use (bodies are pooled and serve one owner after another).</summary>
    public Transform Transform = null!;
    /// <summary>The rigid body component, or null for the own body of a static collider.</summary>
    public Rigidbody? Owner;
    public readonly List<Collider> Colliders = new(1);
    public Vector3 CenterOfMass;
    public int SyncedVersion = -1;
    /// <summary>The transform's <see cref="Transform.PoseVersion"/> when the body was last placed there or wrote it.</summary>
    public int SyncedPoseVersion = -1;
    /// <summary>Index in the world's list of bodies; -1 while out of the world.</summary>
    public int ListIndex = -1;
    public int DynamicIndex = -1;
    public int TriggerCount;
    public bool MassDirty = true;
    /// <summary>The library turns gravity into velocity one step late, so a body's first dynamic step lacks it.</summary>
    public bool FirstDynamicStep;
    /// <summary>Colliders came, went or changed: the shapes are arranged once, before the world is next looked at.</summary>
    public bool ArrangeQueued;
    public MovedList<PhysicsBody>? WatchedBy { get; set; }
    public bool MoveQueued { get; set; }
    public bool Polled { get; set; }

    public PhysicsBody(RigidBody handle)
    {
        Handle = handle;
        handle.Tag = this;
    }

    public void Follow(Transform transform, Rigidbody? owner)
    {
        Transform = transform;
        Owner = owner;
        Handle.Tag = this;
    }

    /// <summary>Back to the state of a body never used (it keeps its library body).</summary>
    public void Forget()
    {
        Transform = null!;
        Owner = null;
        Colliders.Clear();
        CenterOfMass = Vector3.Zero;
        SyncedVersion = -1;
        SyncedPoseVersion = -1;
        ListIndex = -1;
        DynamicIndex = -1;
        TriggerCount = 0;
        MassDirty = true;
        FirstDynamicStep = false;
        ArrangeQueued = false;
        MoveQueued = false;
    }

    void ITransformWatcher.WorldChanged(Transform transform) => WatchedBy?.Moved(this);

    public bool InWorld => ListIndex >= 0;

    public bool IsDynamic => Owner != null && Handle.MotionType == MotionType.Dynamic;

    /// <summary>The collider whose shape is <paramref name="shape"/> (bodies carry few colliders).</summary>
    public Collider? FindCollider(RigidBodyShape shape)
    {
        List<Collider> list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Shape == shape)
                return list[i];
        }
        return null;
    }

    public static Collider? ColliderOf(object? proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } shape ? body.FindCollider(shape) : null;

    /// <summary>The pose of the followed transform as the body holds it.</summary>
    public void ReadPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(Handle.Orientation.ToNumerics());
        position = Handle.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>
    /// After its transform changed: moves the body there unless the change left the pose as the body last saw it
    /// (a scale written by code), which costs no reading of the world pose.
    /// </summary>
    public void FollowTransform()
    {
        if (Transform.PoseVersion != SyncedPoseVersion)
            PlaceAtTransform();
        else
            SyncedVersion = Transform.WorldVersion;
    }

    /// <summary>Moves the body to its transform, unless it is there already (which keeps its contacts).</summary>
    public void PlaceAtTransform()
    {
        Transform t = Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        SyncedVersion = t.WorldVersion;
        SyncedPoseVersion = t.PoseVersion;
        ReadPose(out Vector3 held, out Quaternion heldRotation);
        if (Vector3.DistanceSquared(held, position) <= PlacementTolerance * PlacementTolerance
            && MathF.Abs(Quaternion.Dot(heldRotation, rotation)) >= 1f - PlacementTolerance * PlacementTolerance)
            return;
        JVector center = (position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
        if (Handle.Shapes.Count == 0)
        {
            // Nothing to re-bound yet: placing it quietly keeps a sleeping body asleep (a block coming into
            // range then costs the library nothing in the next step).
            ref RigidBodyData data = ref Handle.Data;
            data.Position = center;
            data.Orientation = rotation.ToJitter();
            return;
        }
        Handle.Position = center;
        Handle.Orientation = rotation.ToJitter();
    }

    /// <summary>Writes the simulated pose to the transform and remembers the version that produced.</summary>
    public void WriteToTransform()
    {
        ReadPose(out Vector3 position, out Quaternion rotation);
        Transform.SetPositionAndRotation(position, rotation);
        SyncedVersion = Transform.WorldVersion;
        SyncedPoseVersion = Transform.PoseVersion;
    }

    /// <summary>
    /// After colliders came or went: puts the body back at the centre of mass of its shapes and places each
    /// shape relative to it, re-adding only shapes whose placement changed. Without colliders the body keeps
    /// its centre, mass and inertia (a broken ring's pieces fall on with their colliders off).
    /// </summary>
    public void ArrangeShapes()
    {
        if (Colliders.Count == 0)
            return;
        Vector3 center = WeightedCenter();
        if (Vector3.DistanceSquared(center, CenterOfMass) > PlacementTolerance * PlacementTolerance)
        {
            Quaternion rotation = Handle.Orientation.ToNumerics();
            Handle.Position += Vector3.Transform(center - CenterOfMass, rotation).ToJitter();
            CenterOfMass = center;
        }
        for (int i = 0; i < Colliders.Count; i++)
            PlaceShape(Colliders[i]);
        MassDirty = true;
    }

    private Vector3 WeightedCenter()
    {
        Vector3 sum = Vector3.Zero;
        float weight = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (c.MassStale)
                c.MeasureShape();
            float m = MathF.Max(c.BaseMass, 1e-9f);
            sum += m * (c.LocalCenter + Vector3.Transform(c.BaseCenterOfMass, c.LocalTurn));
            weight += m;
        }
        return sum / weight;
    }

    private void PlaceShape(Collider c)
    {
        Vector3 offset = c.LocalCenter - CenterOfMass;
        Quaternion turn = c.LocalTurn;
        bool onBody = c.Shape?.RigidBody == Handle;
        if (c.Shape != null && SamePlace(offset, turn, c.ShapeOffset, c.ShapeTurn))
        {
            if (!onBody)
                Handle.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        c.ShapeOffset = offset;
        c.ShapeTurn = turn;
        bool plain = IsPlain(offset, turn);
        if (!plain && c.Shape is TransformedShape placed && placed.OriginalShape == c.BaseShape)
        {
            // Moved on its body: the same placed shape takes the new place.
            placed.Translation = offset.ToJitter();
            placed.Transformation = turn.ToJitterMatrix();
            if (onBody)
            {
                placed.UpdateWorldBoundingBox();
                Refit(placed);
            }
            else
                Handle.AddShape(placed, MassInertiaUpdateMode.Preserve);
            return;
        }
        if (onBody)
            Handle.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.Shape = plain ? c.BaseShape! : new TransformedShape(c.BaseShape!, offset.ToJitter(), turn.ToJitterMatrix());
        Handle.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>A shape on this body changed its extent (its bounds already updated): its place in the world's tree follows.</summary>
    public void Refit(RigidBodyShape shape)
    {
        DynamicTree tree = Handle.World.DynamicTree;
        // The tree keeps each shape in a slightly larger box: a shape still inside it (a piece pulsing a little)
        // is found where it is; only one that outgrew it is put back in.
        JBoundingBox box = shape.WorldBoundingBox;
        int node = ((IDynamicTreeProxy)shape).NodePtr;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        if ((uint)node < (uint)nodes.Length)
        {
            ref readonly DynamicTree.Node held = ref nodes[node];
            if (held.Proxy == shape && held.ExpandedBox.Contains(in box))
                return;
        }
        tree.Update(shape);
    }

    private static bool SamePlace(Vector3 offset, Quaternion turn, Vector3 heldOffset, Quaternion heldTurn) =>
        Vector3.DistanceSquared(offset, heldOffset) <= PlacementTolerance * PlacementTolerance
        && MathF.Abs(Quaternion.Dot(turn, heldTurn)) >= 1f - PlacementTolerance * PlacementTolerance;

    private static bool IsPlain(Vector3 offset, Quaternion turn) =>
        offset.LengthSquared() <= PlacementTolerance * PlacementTolerance
        && MathF.Abs(turn.W) >= 1f - PlacementTolerance * PlacementTolerance;

    /// <summary>Takes a collider's shape off the body; its shape is kept for a later return.</summary>
    public void RemoveShapeOf(Collider c)
    {
        if (c.Shape?.RigidBody == Handle)
            Handle.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        // By reference: List.Remove would make the type's equality comparer on the first block culled.
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i] == c)
            {
                Colliders.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The world pose of a collider's shape, for outlines.</summary>
    public Matrix4x4 ShapePose(Collider c)
    {
        Quaternion rotation = Handle.Orientation.ToNumerics();
        Vector3 position = Handle.Position.ToNumerics() + Vector3.Transform(c.ShapeOffset, rotation);
        return Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation * c.ShapeTurn))
            * Matrix4x4.CreateTranslation(position);
    }

    public void SetMass(float mass)
    {
        Handle.SetMassInertia(MathF.Max(mass, 1e-6f));
        MassDirty = false;
    }

    /// <summary>Changes the velocities as a force and torque acting for <paramref name="dt"/> would.</summary>
    public void ApplyForces(Vector3 force, Vector3 torque, float dt)
    {
        if (force != Vector3.Zero)
        {
            JVector impulse = (force * dt).ToJitter();
            Handle.ApplyImpulse(impulse);
        }
        if (torque != Vector3.Zero)
        {
            // Δω = R · I⁻¹(body) · Rᵀ · τ dt
            JQuaternion q = Handle.Orientation;
            JVector local = JVector.ConjugatedTransform((torque * dt).ToJitter(), q);
            JSymmetricMatrix inverseInertia = Handle.InverseInertia;
            JVector change = JVector.Transform(JVector.Transform(local, inverseInertia), q);
            Handle.AngularVelocity += change;
        }
    }
}
