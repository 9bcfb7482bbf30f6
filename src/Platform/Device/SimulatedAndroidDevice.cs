namespace Ringblade.Platform;

/// <summary>
/// An Android device without a phone (<c>--device simulated</c>): it reports Android, its activity
/// is <see cref="Sdk"/>, a stand-in for the native ad SDK that shows ads as overlays and answers
/// through native messages, and its vibrator service (<see cref="Vibrator"/>) records vibrations and
/// flashes a small indicator.
/// </summary>
public sealed class SimulatedAndroidDevice : NativeDevice
{
    private readonly NativeObject _activity;
    private readonly NativeObject _vibrator;

    public SimulatedAndroidDevice(SimulatedAdOptions? options = null)
    {
        Options = options ?? new SimulatedAdOptions();
        SystemLanguage = Options.SystemLanguage;
        Sdk = new SimulatedAdSdk(Options);
        Vibrator = new SimulatedVibrator();
        Vibrator.Vibrated += Sdk.FlashVibration;
        _activity = CreateObject("activity", HandleActivity);
        _vibrator = CreateObject("vibrator", Vibrator.Handle);
    }

    public override bool IsAndroid => true;

    public SimulatedAdOptions Options { get; }

    public SimulatedAdSdk Sdk { get; }

    public SimulatedVibrator Vibrator { get; }

    /// <summary>What the SDK's docked ad views cover of the screen.</summary>
    public override ScreenInsets ScreenInsets => Sdk.Insets;

    protected override void OnAttached()
    {
        Sdk.Attach(Runtime);
        Runtime.GetSystem<SimulatedAdSystem>().Sdk = Sdk;
    }

    protected override object? GetStaticField(NativeCall read) =>
        read.Target == Device.PlayerClassName && read.Member == "currentActivity" ? _activity : null;

    private object? HandleActivity(string method, IReadOnlyList<object?> args)
    {
        if (method != "getSystemService")
            return Sdk.Handle(method, args);
        if (args.Count == 1 && args[0] is "vibrator")
            return _vibrator;
        Log.Warn($"simulated device: no system service {(args.Count == 1 ? args[0] : "(none)")}");
        return null;
    }
}
