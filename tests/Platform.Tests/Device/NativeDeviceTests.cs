/*
 * Checks the bridge between game code and the native side in both directions. Outgoing calls go
 * through NativeClass and NativeObject to the device given to the runtime, which records, answers
 * or ignores them. Incoming messages are queued with Deliver and reach a marked method of the
 * addressed object in the next frame. LogCapture collects the log lines, because failures are
 * reported there and not thrown.
 */
namespace Ringblade.Platform.Tests.Device;

public sealed class NativeDeviceTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Mixes methods a message may reach with ones it may not: onAdClose goes by its own name,
    /// Shown by the name in its attribute, while Plain and the lifecycle steps must stay out of
    /// reach. Got tells which of them ran.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        [NativeReceiver]
        public void onAdClose(string text) => Got.Add(text);

        [NativeReceiver("onAdShow")]
        private void Shown(string text) => Got.Add("shown " + text);

        public void Plain(string text) => Got.Add("plain " + text);

        protected override void Awake() => Got.Add("awake");

        protected override void OnDisable() => Got.Add("disable");
    }

    private static HeadlessRuntime Start(NativeDevice device) =>
        new(new RuntimeOptions { Scenes = [new SceneDefinition("Empty", _ => { })], Device = device });

    [Fact]
    public void TheRecordingDeviceRecordsEveryCallWithACopyOfItsArguments()
    {
        var device = new RecordingDevice();
        using HeadlessRuntime runtime = Start(device);
        // Two frames pass before the first call, so that the frame number in the records can be
        // told from a default of zero.
        runtime.RunFrames(2);

        NativeObject activity = new NativeClass(Platform.Device.PlayerClassName).GetStatic<NativeObject>("currentActivity");
        long[] slots = [7, 8];
        activity.Call("initAd", "ban", 12, 34L, slots, null);
        // Changed after the call; the record must still show 7, which proves that the array was
        // copied.
        slots[0] = 99;
        NativeObject vibrator = activity.Call<NativeObject>("getSystemService", "vibrator");
        vibrator.Call("vibrate", 10L);

        Assert.True(Platform.Device.IsAndroid);
        Assert.Same(device.Activity, activity);
        // Asking again yields the same object but is a call of its own, hence the fifth entry
        // below.
        Assert.Same(vibrator, activity.Call<NativeObject>("getSystemService", "vibrator"));
        Assert.Equal(
            [
                $"{Platform.Device.PlayerClassName}.currentActivity",
                "activity.initAd(\"ban\", 12, 34, [7, 8], null)",
                "activity.getSystemService(\"vibrator\")",
                "activity.getSystemService(\"vibrator\").vibrate(10)",
                "activity.getSystemService(\"vibrator\")",
            ],
            device.Calls.Select(call => call.ToString()));
        Assert.All(device.Calls, call => Assert.Equal(2, call.Frame));
        Assert.Equal(new object?[] { "ban", 12, 34L, new long[] { 7, 8 }, null }, device.CallsOf("initAd").Single().Args);
    }

    [Fact]
    public void ATestAnswersCallsAndHandlerFailuresAreLoggedNotThrown()
    {
        var device = new RecordingDevice
        {
            OnCall = call => call.Member switch
            {
                "getVersion" => 3,
                "getName" => "sim",
                "explode" => throw new InvalidOperationException("native side failed"),
                _ => null,
            },
        };
        using HeadlessRuntime runtime = Start(device);

        Assert.Equal(3, device.Activity.Call<int>("getVersion"));
        Assert.Equal("sim", device.Activity.Call<string>("getName"));
        Assert.Null(device.Activity.Call<string>("getOther"));
        // The handler throws, yet the caller sees the default 0 and the message goes to the log.
        Assert.Equal(0, device.Activity.Call<int>("explode"));
        Assert.Contains(_log.Lines, line => line.Contains("native side failed"));
    }

    [Fact]
    public void AnArgumentOfAnotherKindIsLoggedAndTheCallIsNotMade()
    {
        var device = new RecordingDevice();
        using HeadlessRuntime runtime = Start(device);

        // One unsupported argument stops the whole call, although the first one is fine. The
        // logged position counts from one.
        device.Activity.Call("setFlag", "key", true);

        Assert.Empty(device.Calls);
        Assert.Equal("native call activity.setFlag: argument 2 is a Boolean; only texts, int, long and long[] pass; the call was not made",
            Assert.Single(_log.Lines));
    }

    [Fact]
    public void DeliveredMessagesArriveInTheNextFrameAtTheAddressedObject()
    {
        var device = new RecordingDevice();
        using HeadlessRuntime runtime = Start(device);
        Receiver receiver = new SceneObject("SDKManager").AddComponent<Receiver>();
        // Gets the start of the scene over with, so that clearing Got removes the "awake" entry
        // and leaves just what the message brings.
        runtime.Tick();
        receiver.Got.Clear();

        device.Deliver("SDKManager", "onAdClose", "{\"type\":\"61\"}");
        Assert.Empty(receiver.Got);
        runtime.Tick();

        Assert.Equal(["{\"type\":\"61\"}"], receiver.Got);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnDisable")]
    [InlineData("NotAttached")] // a private method of every component, throwing
    [InlineData("Plain")]
    [InlineData("Shown")] // a receiver, but under its protocol name only
    [InlineData("ToString")]
    public void AMessageNamingAMethodThatIsNoNativeReceiverRunsNothingAndIsOneLine(string method)
    {
        var device = new RecordingDevice();
        using HeadlessRuntime runtime = Start(device);
        Receiver receiver = new SceneObject("SDKManager").AddComponent<Receiver>();
        runtime.Tick();
        receiver.Got.Clear();
        // The log may already hold lines from the start, so the check below skips that many.
        int linesBefore = _log.Lines.Count;

        device.Deliver("SDKManager", method, "{}");
        // A valid message right behind the refused one shows that the queue goes on after a
        // refusal.
        device.Deliver("SDKManager", "onAdShow", "{}");
        runtime.Tick();

        Assert.Equal(["shown {}"], receiver.Got);
        Assert.Equal($"native message {method}: {method} on 'SDKManager' is not a native receiver; nothing runs", Assert.Single(_log.Lines.Skip(linesBefore)));
        // For "OnDisable" in particular: the name must neither run the step nor switch anything
        // off.
        Assert.True(receiver.Enabled && receiver.SceneObject.ActiveSelf);
        Assert.Empty(runtime.Errors);
    }

    [Fact]
    public void TheDesktopDeviceDoesNothingAndNeverHandsOutNull()
    {
        using HeadlessRuntime runtime = Start(new DesktopDevice());

        NativeObject activity = new NativeClass(Platform.Device.PlayerClassName).GetStatic<NativeObject>("currentActivity");
        activity.Call("showBanner", "ban", 1);
        // A chained lookup returns an object whose IsNull is true, not a null reference, so game
        // code can go on calling it. Text answers are null all the same, and numbers are 0.
        NativeObject vibrator = activity.Call<NativeObject>("getSystemService", "vibrator");

        Assert.False(Platform.Device.IsAndroid);
        Assert.False(Platform.Device.IsEditor);
        Assert.True(activity.IsNull);
        Assert.NotNull(vibrator);
        Assert.True(vibrator.IsNull);
        Assert.Equal(0, activity.Call<int>("getVersion"));
        Assert.Null(activity.Call<string>("getName"));
        Assert.Null(new NativeClass("x").GetStatic<string>("name"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void QueriesComeFromTheRuntimeAndItsDevice()
    {
        // The block ends the runtime before the last assertion, which shows that device queries
        // throw when no runtime is there to answer.
        using (var runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Empty", _ => { })],
            Device = new RecordingDevice(isAndroid: false) { SystemLanguage = "ChineseSimplified" },
            ScreenWidth = 2340,
            ScreenHeight = 1080,
        }))
        {
            Assert.Equal((2340, 1080), (Platform.Device.ScreenWidth, Platform.Device.ScreenHeight));
            Assert.Equal("ChineseSimplified", Platform.Device.SystemLanguage);
            Assert.False(Platform.Device.IsAndroid);
        }

        Assert.Throws<InvalidOperationException>(() => Platform.Device.IsAndroid);
    }

    /// <summary>
    /// Encoding and "@" suffixes are ignored, and "C" and "POSIX" count as English. Chinese depends
    /// on the region or script: CN gives simplified, TW or Hant traditional, and a bare "zh"
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("xx_YY", "Unknown")]
    public void LocaleCodesNameTheirLanguage(string locale, string language) =>
        Assert.Equal(language, SystemLanguages.FromLocale(locale));
}
