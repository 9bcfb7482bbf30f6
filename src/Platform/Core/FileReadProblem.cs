namespace Ringblade.Platform;

/// <summary>Why <see cref="OutsideFile.Read"/> gave no bytes.</summary>
public enum FileReadProblem
{
    None,
    Missing,

    /// <summary>A directory, device, pipe or socket: nothing to read, and nothing to move or replace.</summary>
    NotRegular,

    TooLarge,
    Unreadable,
}
