namespace Ringblade.Platform;

/// <summary>
/// The device behind native calls and platform queries. Every static-field read and method call made
/// through <see cref="NativeClass"/> and <see cref="NativeObject"/> comes here: it is checked, copied into
/// a <see cref="NativeCall"/>, raised on <see cref="CallMade"/> (traces, recording) and then answered by
/// the device's extension points.
/// </summary>
/// <remarks>
/// A device that plays the native side (the simulated Android device) hands out objects made with
/// <see cref="CreateObject"/> — the activity from <see cref="GetStaticField"/> for the player class's
/// "currentActivity", services from the activity's "getSystemService" — whose handler implements their
/// methods; or it answers every call in <see cref="Answer"/>. Exceptions thrown by handlers are logged
/// and the call returns default: nothing escapes into the frame loop.
/// </remarks>
public abstract class NativeDevice
{
    private Runtime? _runtime;
    private int _lastObjectId;

    protected NativeDevice()
    {
        NullObject = new NativeObject(this, 0, "none", null);
    }

    public abstract bool IsAndroid { get; }

    /// <summary>The device's language as a name: "English", "Chinese", "ChineseSimplified", ...</summary>
    public string SystemLanguage { get; set; } = "English";

    /// <summary>What the device covers of the screen now (docked ad views); none unless the device says so.</summary>
    public virtual ScreenInsets ScreenInsets => ScreenInsets.None;

    /// <summary>The do-nothing handle: calls on it are recorded and do nothing.</summary>
    public NativeObject NullObject { get; }

    /// <summary>Raised for every native operation, before the device answers it.</summary>
    public event Action<NativeCall>? CallMade;

    /// <summary>The runtime this device serves (set when the runtime starts).</summary>
    protected Runtime Runtime => _runtime ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a runtime");

    internal void Attach(Runtime runtime)
    {
        _runtime = runtime;
        NativeMessageVerb.Register(runtime);
        OnAttached();
    }

    /// <summary>Called once the device belongs to a runtime; set-up that needs the runtime goes here.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Makes a native object whose methods <paramref name="handler"/> implements (none: calls do nothing).</summary>
    protected NativeObject CreateObject(string description, NativeMethodHandler? handler = null) =>
        new(this, ++_lastObjectId, description, handler);

    /// <summary>The value of the static field <paramref name="read"/> names (Target: class, Member: field), or null.</summary>
    protected virtual object? GetStaticField(NativeCall read) => null;

    /// <summary>
    /// Answers a call. The default passes it to the target's handler; <paramref name="resultType"/> is what the
    /// caller asked for (<see cref="NativeObject"/>, a value type, or object when it wants nothing back).
    /// </summary>
    protected virtual object? Answer(NativeObject target, NativeCall call, Type resultType) =>
        target.Handler?.Invoke(call.Member, call.Args);

    internal T GetStatic<T>(NativeClass owner, string field)
    {
        var call = new NativeCall(NativeCallKind.GetStatic, owner.Name, field, [], CurrentFrame());
        CallMade?.Invoke(call);
        return Guarded<T>(call, () => GetStaticField(call));
    }

    internal T Invoke<T>(NativeObject target, string method, object?[]? args)
    {
        // A lone null passed for the params array means one null argument.
        object?[] given = args ?? [null];
        if (!NativeArguments.TryCopy(given, out object?[] copy, out string problem))
        {
            Log.Warn($"native call {target.Description}.{method}: {problem}; the call was not made");
            return Convert<T>(null);
        }
        var call = new NativeCall(NativeCallKind.Call, target.Description, method, copy, CurrentFrame());
        CallMade?.Invoke(call);
        if (target.IsNull)
            return Convert<T>(null);
        return Guarded<T>(call, () => Answer(target, call, typeof(T)));
    }

    private T Guarded<T>(NativeCall call, Func<object?> answer)
    {
        try
        {
            return Convert<T>(answer());
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, $"native {call}");
            return Convert<T>(null);
        }
    }

    private T Convert<T>(object? value)
    {
        if (value is T result)
            return result;
        if (typeof(T) == typeof(NativeObject))
            return (T)(object)NullObject;
        return default!;
    }

    private int CurrentFrame() => _runtime?.Clock.FrameCount ?? 0;
}
