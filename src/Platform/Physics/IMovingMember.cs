namespace Ringblade.Platform;

/// <summary>A body or collider that follows a transform and is told when it moves.</summary>
internal interface IMovingMember<T> : ITransformWatcher where T : class, IMovingMember<T>
{
    /// <summary>The list it joins when its transform moves, while it watches the transform.</summary>
    MovedList<T>? WatchedBy { get; set; }

    bool MoveQueued { get; set; }

    /// <summary>Another watches the transform: the list looks at this member every time instead.</summary>
    bool Polled { get; set; }
}
