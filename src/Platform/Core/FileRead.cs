namespace Ringblade.Platform;

/// <summary>The bytes of a file read by <see cref="OutsideFile.Read"/>, or the problem and its message ("is a directory").</summary>
public readonly record struct FileRead(byte[]? Bytes, FileReadProblem Problem, string Message)
{
    public bool Succeeded => Problem == FileReadProblem.None;
}
