namespace Ringblade.Platform;

/// <summary>The native side of an object's methods: gets the method name and arguments, returns the result (or null).</summary>
public delegate object? NativeMethodHandler(string method, IReadOnlyList<object?> args);
