namespace Ringblade.Platform;

/// <summary>A native class by name, on the current runtime's device unless one is given.</summary>
public sealed class NativeClass
{
    public NativeClass(string name)
        : this(name, (Runtime.Current ?? throw new InvalidOperationException($"new NativeClass(\"{name}\") with no current runtime")).Device)
    {
    }

    public NativeClass(string name, NativeDevice device)
    {
        Name = name;
        Device = device;
    }

    public string Name { get; }

    public NativeDevice Device { get; }

    /// <summary>
    /// Reads a static field: a handle (never null) when <typeparamref name="T"/> is <see cref="NativeObject"/>,
    /// else the value, or default when the device has none.
    /// </summary>
    public T GetStatic<T>(string field) => Device.GetStatic<T>(this, field);

    public override string ToString() => Name;
}
