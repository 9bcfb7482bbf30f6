using System.Reflection;

namespace Ringblade.Platform;

/// <summary>One pending <c>Invoke</c>/<c>InvokeRepeating</c>.</summary>
internal sealed class DelayedCall
{
    public required Behaviour Target;
    public required string Method;
    public MethodInfo? Receiver;
    // A parameterless receiver bound once when scheduled, so a repeating call costs no reflection or allocation per run.
    public Action? Bound;
    public double Due;
    public float Period;
    public bool Cancelled;

    /// <summary>
    /// Only a negative period means one-shot; zero still repeats.
    /// </summary>
    public bool Repeating => Period >= 0f;
}
