namespace Ringblade.Platform;

/// <summary>
/// The members of a physics world (bodies, colliders placed on their body) whose transforms moved since the
/// world last looked, told by the transforms themselves, so that a step or a query looks only at what moved.
/// A member whose transform another already watches (a 3D and a 2D body on one object) is looked at every time.
/// </summary>
internal sealed class MovedList<T> where T : class, IMovingMember<T>
{
    private readonly List<T> _moved = new();
    private readonly List<T> _polled = new();

    public void Watch(T member, Transform transform)
    {
        if (transform.Watcher == null)
        {
            transform.Watcher = member;
            member.WatchedBy = this;
        }
        else
        {
            member.Polled = true;
            _polled.Add(member);
        }
    }

    public void Unwatch(T member, Transform transform)
    {
        if (transform.Watcher == member)
            transform.Watcher = null;
        member.WatchedBy = null;
        if (member.Polled)
        {
            _polled.Remove(member);
            member.Polled = false;
        }
    }

    /// <summary>Called by a member whose transform moved.</summary>
    public void Moved(T member)
    {
        if (member.MoveQueued)
            return;
        member.MoveQueued = true;
        _moved.Add(member);
    }

    /// <summary>Hands every member that moved, and every polled one, to <paramref name="look"/>; then forgets the moves.</summary>
    public void Visit(Action<T> look)
    {
        // Backwards: a member looked at may leave the polled list (a collider rebuilt on its body).
        for (int i = _moved.Count - 1; i >= 0; i--)
        {
            T member = _moved[i];
            member.MoveQueued = false;
            look(member);
        }
        _moved.Clear();
        for (int i = _polled.Count - 1; i >= 0; i--)
        {
            if (i < _polled.Count)
                look(_polled[i]);
        }
    }
}
