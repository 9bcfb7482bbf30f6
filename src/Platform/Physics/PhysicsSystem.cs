namespace Ringblade.Platform;

/// <summary>
/// What the 3D and 2D worlds share: deferred joining and leaving (components only mark themselves pending;
/// the world brings them in line at its next step), handing colliders to a newly simulated rigid body, and the
/// delivery of trigger enters in creation order, skipping those an earlier callback of the step switched off.
/// </summary>
internal abstract class PhysicsSystem<TRigidbody, TCollider> : RuntimeSystem
    where TRigidbody : Behaviour, IPhysicsMember
    where TCollider : Behaviour, IPhysicsMember
{
    // Members taken back before the step leave an empty slot, so the walks keep their order and touch nothing.
    private readonly List<TRigidbody?> _pendingBodies = new();
    private readonly List<TCollider?> _pendingColliders = new();
    private readonly List<int> _leftSinceStep = new();

    protected readonly TriggerPairs<TCollider> Pairs = new();

    protected bool HasPending => _pendingBodies.Count > 0 || _pendingColliders.Count > 0;

    /// <summary>Bodies and colliders waiting for the next step (tests).</summary>
    internal int PendingCount => _pendingBodies.Count(b => b != null) + _pendingColliders.Count(c => c != null);

    /// <summary>Colliders waiting to join or leave, walked by index (joining may add to it); taken-back slots are null.</summary>
    protected List<TCollider?> PendingColliders => _pendingColliders;

    internal void MarkPending(TCollider c)
    {
        if (c.Pending)
            return;
        c.Pending = true;
        c.PendingSlot = _pendingColliders.Count;
        _pendingColliders.Add(c);
    }

    /// <summary>
    /// Takes back a collider that holds nothing in the world and no longer wants to join (switched on and off
    /// before a step): the step then does not look at it at all.
    /// </summary>
    internal void Unpend(TCollider c)
    {
        if (!c.Pending)
            return;
        c.Pending = false;
        _pendingColliders[c.PendingSlot] = null;
    }

    /// <summary>The same for a rigid body that holds no body in the world.</summary>
    internal void Unpend(TRigidbody rb)
    {
        if (!rb.Pending)
            return;
        rb.Pending = false;
        _pendingBodies[rb.PendingSlot] = null;
    }

    /// <summary>A collider switched off or deactivated: its overlaps end, even if it is back before the next step.</summary>
    internal void MarkLeaving(TCollider c, int creationOrder)
    {
        _leftSinceStep.Add(creationOrder);
        MarkPending(c);
    }

    internal void MarkPending(TRigidbody rb)
    {
        if (rb.Pending)
            return;
        rb.Pending = true;
        rb.PendingSlot = _pendingBodies.Count;
        _pendingBodies.Add(rb);
    }

    protected static bool Wanted(Behaviour b) => b.Live && !b.Destroyed;

    /// <summary>
    /// Brings every pending body, then every pending collider, in line with its state. Those leaving go first,
    /// so that the bodies and shapes they give back serve those joining in the same step (a culling pass
    /// switching one block off and another on makes nothing new).
    /// </summary>
    protected void Flush()
    {
        // As many as join now may leave together later: room for their leaving is made now.
        _leftSinceStep.EnsureCapacity(_pendingColliders.Count);
        Pairs.Forget(_leftSinceStep);
        _leftSinceStep.Clear();
        FlushBodies(leavingOnly: true);
        FlushBodies(leavingOnly: false);
        _pendingBodies.Clear();
        // Bodies leaving hand their colliders back to this list, so it is walked by index.
        FlushColliders(leavingOnly: true);
        FlushColliders(leavingOnly: false);
        _pendingColliders.Clear();
    }

    private void FlushBodies(bool leavingOnly)
    {
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            TRigidbody? rb = _pendingBodies[i];
            if (rb == null || !rb.Pending || (leavingOnly && Wanted(rb)))
                continue;
            rb.Pending = false;
            try { Apply(rb); }
            catch (Exception e) { Runtime.ReportException(e, $"{rb} joining the physics world"); }
        }
    }

    private void FlushColliders(bool leavingOnly)
    {
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            TCollider? c = _pendingColliders[i];
            if (c == null || !c.Pending || (leavingOnly && Wanted(c)))
                continue;
            c.Pending = false;
            TryApply(c);
        }
    }

    protected void TryApply(TCollider c)
    {
        try { Apply(c); }
        catch (Exception e) { Runtime.ReportException(e, $"{c} joining the physics world"); }
    }

    protected abstract void Apply(TRigidbody rb);

    protected abstract void Apply(TCollider c);

    /// <summary>Whether a collider below a newly simulated body sits on another body and must move over.</summary>
    protected abstract bool SitsElsewhere(TCollider c, TRigidbody rb);

    /// <summary>Marks the colliders of <paramref name="obj"/>'s subtree (down to the next rigid body) that must move over to <paramref name="rb"/>.</summary>
    protected void AdoptColliders(SceneObject obj, TRigidbody rb)
    {
        ref ComponentList components = ref obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is TCollider c && !c.Destroyed && SitsElsewhere(c, rb))
                MarkPending(c);
            else if (components[i] is TRigidbody other && other != rb && !other.Destroyed)
                return;
        }
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            AdoptColliders(children[i].SceneObject, rb);
    }

    /// <summary>The rigid body whose object also hears a collider's enters, if any.</summary>
    protected abstract TRigidbody? BodyOf(TCollider c);

    protected abstract void Enter(SceneObject receiver, TCollider other);

    /// <summary>
    /// Delivers the enters of the last step in order, on both colliders' objects and their bodies' objects.
    /// An enter whose collider an earlier callback of this step switched off, deactivated, destroyed or marked for
    /// destruction is skipped.
    /// </summary>
    protected void DeliverTriggerEnters()
    {
        IReadOnlyList<TriggerPairs<TCollider>.Pair> began = Pairs.Began;
        for (int i = 0; i < began.Count; i++)
        {
            TCollider first = began[i].First, second = began[i].Second;
            if (!Wanted(first) || !Wanted(second) || first.Doomed || second.Doomed)
                continue;
            TRigidbody? firstBody = BodyOf(first), secondBody = BodyOf(second);
            Deliver(first, firstBody, second);
            Deliver(second, secondBody, first);
        }
        Pairs.ClearBegan();
    }

    private void Deliver(TCollider receiver, TRigidbody? receiverBody, TCollider other)
    {
        SceneObject obj = receiver.SceneObject;
        if (!obj.Destroyed)
            Enter(obj, other);
        if (receiverBody != null && receiverBody.SceneObject != obj && !receiverBody.SceneObject.Destroyed)
            Enter(receiverBody.SceneObject, other);
    }
}
