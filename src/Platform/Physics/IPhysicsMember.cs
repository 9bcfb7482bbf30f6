namespace Ringblade.Platform;

/// <summary>A component that joins and leaves a physics world at its next step.</summary>
internal interface IPhysicsMember
{
    /// <summary>Waiting for the world to bring it in line with its state.</summary>
    bool Pending { get; set; }

    /// <summary>Its place in the world's pending list while <see cref="Pending"/>.</summary>
    int PendingSlot { get; set; }
}
