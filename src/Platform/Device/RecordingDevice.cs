namespace Ringblade.Platform;

/// <summary>
/// A device for tests: reports Android (unless told otherwise), records every native call in
/// <see cref="Calls"/>, and lets the test answer calls (<see cref="OnCall"/>) and send native messages
/// back (<see cref="Deliver"/>). The player class's "currentActivity" is <see cref="Activity"/>; a call
/// that wants a native object and gets no answer returns a recording object of its own, the same one for
/// the same target, method and arguments (so "getSystemService" with "vibrator" is always one vibrator).
/// </summary>
public class RecordingDevice : NativeDevice
{
    private readonly List<NativeCall> _calls = new();
    private readonly Dictionary<string, NativeObject> _madeObjects = new(StringComparer.Ordinal);
    private readonly bool _isAndroid;

    public RecordingDevice(bool isAndroid = true)
    {
        _isAndroid = isAndroid;
        Activity = CreateObject("activity");
        CallMade += _calls.Add;
    }

    public override bool IsAndroid => _isAndroid;

    /// <summary>The object behind the player class's "currentActivity".</summary>
    public NativeObject Activity { get; }

    /// <summary>Every native operation so far, in order.</summary>
    public IReadOnlyList<NativeCall> Calls => _calls;

    /// <summary>Answers calls: return the result, or null to let the device answer by itself.</summary>
    public Func<NativeCall, object?>? OnCall { get; set; }

    /// <summary>The method calls named <paramref name="method"/>, in order.</summary>
    public List<NativeCall> CallsOf(string method) =>
        _calls.FindAll(call => call.Kind == NativeCallKind.Call && call.Member == method);

    public void ClearCalls() => _calls.Clear();

    /// <summary>A native message to the earliest-created active object named <paramref name="objectName"/>, delivered next frame.</summary>
    public void Deliver(string objectName, string method, string text) =>
        Runtime.QueueNativeMessage(objectName, method, text);

    protected override object? GetStaticField(NativeCall read)
    {
        object? answer = OnCall?.Invoke(read);
        if (answer is not null)
            return answer;
        return read.Target == Device.PlayerClassName && read.Member == "currentActivity" ? Activity : null;
    }

    protected override object? Answer(NativeObject target, NativeCall call, Type resultType)
    {
        object? answer = OnCall?.Invoke(call) ?? base.Answer(target, call, resultType);
        if (answer is null && resultType == typeof(NativeObject))
            return ObjectFor(call);
        return answer;
    }

    private NativeObject ObjectFor(NativeCall call)
    {
        string description = call.ToString();
        if (!_madeObjects.TryGetValue(description, out NativeObject? made))
            _madeObjects[description] = made = CreateObject(description);
        return made;
    }
}
