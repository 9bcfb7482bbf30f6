namespace Ringblade.Platform;

/// <summary>
/// A handle to a native object (the activity, a system service) handed out by a <see cref="NativeDevice"/>.
/// Never null: where no native object exists the device gives its do-nothing handle, on which calls do nothing.
/// </summary>
public sealed class NativeObject
{
    internal NativeObject(NativeDevice device, int id, string description, NativeMethodHandler? handler)
    {
        Device = device;
        Id = id;
        Description = description;
        Handler = handler;
    }

    public NativeDevice Device { get; }

    /// <summary>Unique per device; 0 for the do-nothing handle.</summary>
    public int Id { get; }

    /// <summary>What the object is, e.g. "activity"; names the target in recorded calls.</summary>
    public string Description { get; }

    /// <summary>True for the do-nothing handle.</summary>
    public bool IsNull => Id == 0;

    internal NativeMethodHandler? Handler { get; }

    /// <summary>Calls <paramref name="method"/>; arguments are texts, int, long or long[].</summary>
    public void Call(string method, params object?[]? args) => Device.Invoke<object>(this, method, args);

    /// <summary>
    /// Calls <paramref name="method"/> for its result: a handle (never null) when <typeparamref name="T"/> is
    /// <see cref="NativeObject"/>, else the result, or default when there is none.
    /// </summary>
    public T Call<T>(string method, params object?[]? args) => Device.Invoke<T>(this, method, args);

    public override string ToString() => Description;
}
