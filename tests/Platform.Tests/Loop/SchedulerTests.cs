/*
 * Exercises the runtime's delayed calls, sequences and messages by stepping a headless runtime one
 * frame at a time. The nested behaviours append a line to their Calls list as they run, often with
 * the frame number, and the tests compare that list with the order and frames they expect. xUnit
 * makes a new instance of the class for each test case, so the constructor's runtime and its clock
 * start afresh. Most timing tests get their component from Make, which uses up frame 1.
 */
using System.Collections;

namespace Ringblade.Platform.Tests.Loop;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public SchedulerTests()
    {
        Log.EchoToConsole = false;
        // At 0.1 s a frame, frame n falls at n × 0.1 s while the time scale is 1. The frame
        // numbers in the expected lists follow from that.
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { })) { FrameTime = 0.1f };
    }

    public void Dispose() => _rt.Dispose();

    public sealed class Timed : Behaviour
    {
        public readonly List<string> Calls = new();

        private void Ping() => Calls.Add($"ping@{Time.FrameCount}");
        private void Watch() => Calls.Add($"watch:{IsInvoking(nameof(Watch))}");
        /// <summary>
        /// Cancels before it asks, so the answer shows whether a cancel takes effect inside the
        /// call's own run; Watch asks without cancelling and expects the opposite.
        /// </summary>
        private void LastWatch() { CancelInvoke(nameof(LastWatch)); Calls.Add($"last:{IsInvoking(nameof(LastWatch))}"); }
        private void Chain() { Calls.Add("chain"); Invoke(nameof(Ping), 0f); }
        [NativeReceiver]
        public void Receive(string text) => Calls.Add($"receive:{text}");
        public void Bare() => Calls.Add("bare");

        public IEnumerator Waits(float seconds, bool realtime)
        {
            Calls.Add("begin");
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            Calls.Add($"end@{Time.FrameCount}");
        }
    }

    public sealed class SelfHiding : Behaviour
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Without waitFirst no yield is reached, so the body runs to its end in its first step,
        /// which StartSequence takes before it returns. With it, the object is hidden later, from a
        /// frame of the runtime.
        /// </summary>
        public IEnumerator HideThenEnd(bool waitFirst)
        {
            if (waitFirst)
                yield return null;
            Calls.Add("hide");
            SceneObject.SetActive(false);
        }

        public IEnumerator HideInsideNested()
        {
            yield return Nested();
            Calls.Add("after nested");
        }

        private IEnumerator Nested()
        {
            yield return null;
            // This enumerator is still running when its object goes, so the next line executes all
            // the same; what must not follow is the return to the outer sequence.
            Objects.DestroyImmediate(SceneObject);
            Calls.Add("destroyed");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceThatDeactivatesItsOwnObjectAsItsLastStepEndsQuietly(bool waitFirst)
    {
        SelfHiding s = new SceneObject("hider").AddComponent<SelfHiding>();
        Sequence sequence = s.StartSequence(s.HideThenEnd(waitFirst));
        _rt.RunFrames(3);
        Assert.Equal(["hide"], s.Calls);
        Assert.True(sequence.Finished);
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void ASequenceWhoseNestedStepDestroysItsObjectGoesNoFurther()
    {
        SelfHiding s = new SceneObject("hider").AddComponent<SelfHiding>();
        s.StartSequence(s.HideInsideNested());
        _rt.RunFrames(3);
        Assert.Equal(["destroyed"], s.Calls);
        Assert.Empty(_rt.Errors);
    }

    /// <summary>
    /// The tick brings the clock to 0.1 s, so a delay given right after Make counts from there.
    /// </summary>
    private Timed Make()
    {
        var t = new SceneObject("timer").AddComponent<Timed>();
        _rt.Tick(); // frame 1: Start
        return t;
    }

    [Fact]
    public void DelayedCallsKeepRunningWhileInactiveAndStopOnCancel()
    {
        Timed t = Make();
        // Due at 0.25, 0.45 and 0.65 s: the first two run in frames 3 and 5, the first frames past
        // those times. The cancel at 0.6 s comes before the third, and the five further frames
        // would expose a call that survived it.
        t.InvokeRepeating("Ping", 0.15f, 0.2f);
        t.SceneObject.SetActive(false);
        _rt.RunFrames(5); // frames 2..6, time 0.2..0.6
        t.CancelInvoke("Ping");
        _rt.RunFrames(5);
        Assert.Equal(["ping@3", "ping@5"], t.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedTargetsWaitingCallsDoNotKeepItAlive(bool repeating)
    {
        WeakReference target = ScheduleFarThenDestroy(repeating);
        _rt.RunFrames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(target.IsAlive, "a call due in an hour still holds its destroyed target");
    }

    /// <summary>
    /// Kept out of line so that the local t lives in a stack frame that is gone by the time of the
    /// collection. Inlined into the test, a leftover reference could keep the target reachable and
    /// fail it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference ScheduleFarThenDestroy(bool repeating)
    {
        Timed t = Make();
        if (repeating)
            t.InvokeRepeating("Ping", 3600f, 1f);
        else
            t.Invoke("Ping", 3600f);
        Objects.Destroy(t.SceneObject);
        return new WeakReference(t);
    }

    [Fact]
    public void ARepeatingCallKeepsItsPeriodFromTheScheduledTimeNotFromWhenItRan()
    {
        // Frames of 0.25 s and a period of 0.375 s: each run comes late, and must not push the next one back.
        using var rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { })) { FrameTime = 0.25f };
        var t = new SceneObject("timer").AddComponent<Timed>();
        rt.Tick(); // frame 1, 0.25 s

        t.InvokeRepeating("Ping", 0.375f, 0.375f); // due 0.625, 1.0, 1.375, 1.75, 2.125, 2.5, 2.875
        rt.RunFrames(11); // to 3.0 s

        // Counting from the run instead would put the second call at 0.75 + 0.375 = 1.125 s, in
        // frame 5 rather than frame 4.
        Assert.Equal(["ping@3", "ping@4", "ping@6", "ping@7", "ping@9", "ping@10", "ping@12"], t.Calls);
    }

    [Fact]
    public void IsInvokingHoldsUntilTheLastRunIncludingInsideARepeatingCallsOwnRun()
    {
        Timed t = Make();
        t.Invoke("Ping", 0.1f);
        t.InvokeRepeating("Watch", 0.1f, 0.1f);
        t.InvokeRepeating("LastWatch", 0.1f, 0.1f);
        Assert.True(t.IsInvoking("Ping"));
        _rt.Tick();
        Assert.Equal(["ping@2", "watch:True", "last:False"], t.Calls);
        Assert.False(t.IsInvoking("Ping"));
        Assert.True(t.IsInvoking("Watch"));
        Assert.False(t.IsInvoking("LastWatch"));
    }

    [Fact]
    public void ADelayedCallOfAMissingMethodIsLoggedOnceAndNotScheduled()
    {
        Timed t = Make();
        t.InvokeRepeating("Missing", 0f, 0.1f);
        _rt.RunFrames(5);
        Assert.False(t.IsInvoking("Missing"));
        Assert.Single(_rt.LogLines, l => l.Contains("no method 'Missing'"));
    }

    [Fact]
    public void ZeroDelayCallMadeDuringTheWalkRunsInThatWalk()
    {
        Timed t = Make();
        // Due at 0.15 s, Chain runs in frame 2 and schedules Ping with no delay. Both lines must
        // come from that single tick, so the walk has to notice calls added while it is under way.
        t.Invoke("Chain", 0.05f);
        _rt.Tick();
        Assert.Equal(["chain", "ping@2"], t.Calls);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledWaitsButNotRealtimeOnes()
    {
        Timed scaled = Make();
        Timed real = new SceneObject("r").AddComponent<Timed>();
        _rt.Tick();
        // Scaled time now stands at 0.2 s while real time gains 0.1 s a frame, so the real wait of
        // 0.15 s is over by frame 4. Once the scale is 1 again, frame 8 is at scaled 0.3 s, when
        // Ping is due, and frame 9 at 0.4 s, past the wait's end at 0.35 s.
        Time.TimeScale = 0f;
        scaled.StartSequence(scaled.Waits(0.15f, realtime: false));
        real.StartSequence(real.Waits(0.15f, realtime: true));
        scaled.Invoke("Ping", 0.1f);
        _rt.RunFrames(5);
        Assert.Equal(["begin"], scaled.Calls);
        Assert.Equal(["begin", "end@4"], real.Calls);

        Time.TimeScale = 1f;
        _rt.RunFrames(2);
        Assert.Equal(["begin", "ping@8", "end@9"], scaled.Calls);
    }

    [Fact]
    public void ZeroWaitResumesNextFrameAndDeactivationStopsSequences()
    {
        Timed t = Make();
        t.StartSequence(t.Waits(0f, realtime: false));
        Assert.Equal(["begin"], t.Calls);
        _rt.Tick();
        Assert.Equal(["begin", "end@2"], t.Calls);

        t.Calls.Clear();
        t.StartSequence(t.Waits(0.05f, realtime: false));
        t.SceneObject.SetActive(false);
        // Switching back on does not resume the stopped sequence, so its end line stays missing.
        t.SceneObject.SetActive(true);
        _rt.RunFrames(3);
        Assert.Equal(["begin"], t.Calls);
    }

    [Fact]
    public void MessagesReachNonPublicAndParameterlessReceiversAndMissingOnesAreLogged()
    {
        Timed t = Make();
        t.SendMessage("Receive", "hi");
        t.SendMessage("Bare", "dropped");
        t.SendMessage("Ping");
        t.SendMessage("Nowhere", "x");
        Assert.Equal(["receive:hi", "bare", "ping@1"], t.Calls);
        Assert.Contains(_rt.LogLines, l => l.Contains("Nowhere") && l.Contains("no receiver"));
    }

    public sealed class SelfRemover : Behaviour
    {
        public void Receive(string text) => Objects.DestroyImmediate(this);
    }

    [Fact]
    public void AReceiverThatDestroysItselfDoesNotKeepTheMessageFromTheNextOne()
    {
        var obj = new SceneObject("receivers");
        obj.AddComponent<SelfRemover>();
        Timed after = obj.AddComponent<Timed>();

        // SelfRemover was added before Timed, so its removal changes the object's components in
        // the middle of the delivery.
        obj.SendMessage("Receive", "x");

        Assert.Equal(["receive:x"], after.Calls);
        Assert.Null(obj.GetComponent<SelfRemover>());
    }

    [Fact]
    public void NativeMessagesWaitForTheNextEventsPhaseAndGoToTheEarliestActiveObject()
    {
        Timed first = Make();
        first.SceneObject.Name = "SDKManager";
        Timed second = new SceneObject("SDKManager").AddComponent<Timed>();
        // Two active objects now share this name; the one made earlier gets the message until it
        // is switched off.
        _rt.QueueNativeMessage("SDKManager", "Receive", "a");
        Assert.Empty(first.Calls);
        _rt.Tick();
        Assert.Equal(["receive:a"], first.Calls);
        first.SceneObject.SetActive(false);
        _rt.QueueNativeMessage("SDKManager", "Receive", "b");
        _rt.Tick();
        Assert.Equal(["receive:b"], second.Calls);
    }
}
