namespace Ringblade.Platform;

/// <summary>
/// One native operation as a device saw it: <paramref name="Target"/> is the class name (for a static
/// field) or the object's description, <paramref name="Member"/> the field or method, <paramref name="Args"/>
/// a copy of the arguments, <paramref name="Frame"/> the frame it was made in.
/// </summary>
public sealed record NativeCall(NativeCallKind Kind, string Target, string Member, IReadOnlyList<object?> Args, int Frame)
{
    public override string ToString() =>
        Kind == NativeCallKind.GetStatic ? $"{Target}.{Member}" : $"{Target}.{Member}({string.Join(", ", Args.Select(Format))})";

    private static string Format(object? arg) => arg switch
    {
        null => "null",
        string text => $"\"{text}\"",
        long[] values => $"[{string.Join(", ", values)}]",
        _ => arg.ToString() ?? "",
    };
}
