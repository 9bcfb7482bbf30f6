namespace Ringblade.Platform;

/// <summary>
/// Marks a method of a behaviour that native messages may call (an SDK callback such as "onAdClose").
/// The device is outside input: a native message naming any other method runs nothing and is one log line.
/// <see cref="SceneObject.SendMessage"/> and delayed calls are not limited by it.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class NativeReceiverAttribute : Attribute
{
    /// <summary>Receives the messages named after the method.</summary>
    public NativeReceiverAttribute()
    {
    }

    /// <summary>Receives the messages named <paramref name="message"/> (a protocol constant, so both sides share one spelling).</summary>
    public NativeReceiverAttribute(string message) => Message = message;

    /// <summary>The message name, or null for the method's own name.</summary>
    public string? Message { get; }
}
