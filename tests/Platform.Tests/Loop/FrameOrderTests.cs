/*
 * Pins the order in which one runtime tick runs its phases, and what happens when systems are
 * added or throw during them. Systems, behaviours, a script verb and a native message all write
 * their names into one static journal, which the tests compare with the expected list. The
 * constructor empties the journal and builds a runtime for each test. Prepare adds the objects
 * that write the full set of entries, and must run before the tick that is checked.
 */
namespace Ringblade.Platform.Tests.Loop;

public sealed class FrameOrderTests : IDisposable
{
    /// <summary>
    /// Static so that the nested systems and behaviours, which hold no reference to the test, can
    /// write to it. It outlives a test instance, hence the clearing in the constructor.
    /// </summary>
    private static readonly List<string> s_journal = new();

    /// <summary>
    /// One full frame as Prepare sets it up. A change to the phase order in the runtime has to be
    /// matched here.
    /// </summary>
    private static readonly string[] s_frame =
    [
        "system events", "script", "native hi", "Start", "Update", "delayed call",
        "FixedUpdate", "system step", "system after step", "LateUpdate", "system late", "OnDestroy", "system end",
    ];
    private readonly HeadlessRuntime _rt;

    /// <summary>
    /// The script's only command is due at time 0, so it runs in the first tick.
    /// </summary>
    public FrameOrderTests()
    {
        Log.EchoToConsole = false;
        s_journal.Clear();
        _rt = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Empty", _ => { })],
            Script = InputScript.Parse("0 timescale 1"),
        });
    }

    public void Dispose() => _rt.Dispose();

    public sealed class PhaseRecorder : RuntimeSystem
    {
        /// <summary>
        /// The phase name at which Note throws; null matches no phase.
        /// </summary>
        public string? ThrowIn;

        protected internal override void OnEvents() => Note("system events");
        protected internal override void OnPhysicsStep(float dt) => Note("system step");
        protected internal override void OnAfterPhysicsStep() => Note("system after step");
        protected internal override void OnLateUpdate() => Note("system late");
        protected internal override void OnEndOfFrame() => Note("system end");

        private void Note(string phase)
        {
            // Written before the throw, so a failing phase still leaves its entry and the journal
            // can be compared with the full frame.
            s_journal.Add(phase);
            if (phase == ThrowIn)
                throw new InvalidOperationException("broken on purpose");
        }
    }

    public sealed class EarlySystem : RuntimeSystem
    {
        public override int Order => -1;

        protected internal override void OnEvents() => s_journal.Add("early events");
    }

    public sealed class LateComer : RuntimeSystem
    {
        public override int Order => 100;

        protected internal override void OnEvents()
        {
            s_journal.Add("late events");
            // Asks for a system of lower order while the events phase is being walked. Inserting
            // it ahead of this one at once could make the walk visit this system twice.
            Runtime.GetSystem<EarlySystem>();
        }
    }

    [Fact]
    public void ASystemMadeDuringAPhaseJoinsFromTheNextPhaseAndShiftsNoOther()
    {
        _rt.GetSystem<LateComer>();

        // A tick of exactly one fixed step, so the physics phases run once per frame.
        _rt.Tick(FrameClock.DefaultFixedDeltaTime);
        _rt.Tick(FrameClock.DefaultFixedDeltaTime);

        // The first tick gives only "late events", because the new system missed that phase. In
        // the second it runs first, as its order of -1 is below 100.
        Assert.Equal(["late events", "early events", "late events"], s_journal);
    }

    public sealed class Stepper : Behaviour
    {
        protected override void Start()
        {
            s_journal.Add("Start");
            // With a delay of zero the call still waits for its own phase, after Update in the
            // same frame.
            Invoke(nameof(Delayed), 0f);
        }

        protected override void Update() => s_journal.Add("Update");
        protected override void FixedUpdate() => s_journal.Add("FixedUpdate");
        protected override void LateUpdate()
        {
            s_journal.Add("LateUpdate");
            // Marked in the last step it gets, so the frame still shows where destruction comes.
            Objects.Destroy(SceneObject);
        }

        protected override void OnDestroy() => s_journal.Add("OnDestroy");
        private void Delayed() => s_journal.Add("delayed call");
        [NativeReceiver]
        private void Native(string text) => s_journal.Add("native " + text);
    }

    private void Prepare()
    {
        _rt.GetSystem<PhaseRecorder>();
        // Puts a journal entry in place of the verb's usual effect, so the script phase becomes
        // visible.
        _rt.RegisterScriptVerb("timescale", _ => s_journal.Add("script"));
        var obj = new SceneObject("stepper");
        obj.AddComponent<Stepper>();
        // Addressed by object name and method name, so both strings must match the object above
        // and the receiver in Stepper.
        _rt.QueueNativeMessage("stepper", "Native", "hi");
    }

    [Fact]
    public void ATickRunsItsPhasesInTheFrameOrder()
    {
        Prepare();

        _rt.Tick(FrameClock.DefaultFixedDeltaTime);

        Assert.Equal(s_frame, s_journal);
    }

    public sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("every frame");
    }

    [Fact]
    public void AFaultRepeatingEveryFrameKeepsABoundedNumberOfErrors()
    {
        new SceneObject("faulty").AddComponent<Faulty>();

        // Update throws once per frame, so ten frames more than the limit would overfill a list
        // without a bound.
        _rt.RunFrames(Runtime.MaxKeptErrors + 10);

        Assert.Equal(Runtime.MaxKeptErrors, _rt.Errors.Count);
    }

    [Theory]
    [InlineData("system events")]
    [InlineData("system step")]
    [InlineData("system late")]
    [InlineData("system end")]
    public void ASystemThatThrowsIsLoggedAndTheFrameGoesOn(string phase)
    {
        Prepare();
        // Returns the recorder that Prepare already added, so the setting reaches the instance
        // that is in the frame.
        _rt.GetSystem<PhaseRecorder>().ThrowIn = phase;

        _rt.Tick(FrameClock.DefaultFixedDeltaTime);

        Assert.Equal(s_frame, s_journal);
        // The chosen phase occurs once in the tick, so exactly one error is expected.
        Assert.IsType<InvalidOperationException>(Assert.Single(_rt.Errors));
        Assert.Contains(_rt.LogLines, l => l.Contains("PhaseRecorder") && l.Contains("broken on purpose"));
    }
}
