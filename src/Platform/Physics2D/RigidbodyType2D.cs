namespace Ringblade.Platform;

/// <summary>How a <see cref="Rigidbody2D"/> takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moves only by its velocity; pushes dynamic bodies.</summary>
    Kinematic = 1,

    /// <summary>Does not move.</summary>
    Static = 2,
}
