namespace Ringblade.Platform;

public enum NativeCallKind
{
    /// <summary>A static field read from a native class.</summary>
    GetStatic,

    /// <summary>A method called on a native object.</summary>
    Call,
}
