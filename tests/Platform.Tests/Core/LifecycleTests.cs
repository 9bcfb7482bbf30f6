/*
 * Pins down when the runtime calls the lifecycle steps of behaviours, and in which order. A test
 * builds scene objects on a headless runtime, drives frames with Tick and compares the journal
 * that LifecycleRecorder writes, one "name.Step" entry per call. That journal is static and
 * shared, so the constructor clears it and Take empties it on reading; an assertion therefore
 * covers what happened since the last Take. The small nested behaviours run a callback or a change
 * from inside a chosen step, to catch the runtime in the middle of its walk over the behaviours.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    /// <summary>
    /// xUnit builds a new instance for each test, but the journal is static, so entries left by an
    /// earlier test would show up here without the Clear.
    /// </summary>
    public LifecycleTests()
    {
        Log.EchoToConsole = false;
        LifecycleRecorder.Journal.Clear();
        _rt = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Copies before clearing, because the journal is one shared list and the caller would
    /// otherwise compare an emptied one. Calls that ignore the result drop the entries of the
    /// setup.
    /// </summary>
    private static List<string> Take()
    {
        var copy = LifecycleRecorder.Journal.ToList();
        LifecycleRecorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void AwakeAndOnEnableRunInsideAddComponentAndStartBeforeFirstUpdate()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<LifecycleRecorder>();
        Assert.Equal(["a.Awake", "a.OnEnable"], Take());

        // A tick of 0.02 s brings one FixedUpdate, between Update and LateUpdate. A first tick of
        // 0.01 s brings none, and a second one completes the step, which is why the expected lists
        // below differ with the tick length.
        _rt.Tick(0.02f);
        Assert.Equal(["a.Start", "a.Update", "a.FixedUpdate", "a.LateUpdate"], Take());
    }

    /// <summary>
    /// Left empty so that the steps can be found on the base class alone.
    /// </summary>
    public sealed class InheritedRecorder : LifecycleRecorder
    {
    }

    [Fact]
    public void StepsOverriddenOnABaseClassStillRun()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<InheritedRecorder>();
        _rt.Tick(0.02f);
        // Deactivating first moves OnDisable ahead of the destruction, which must then add
        // OnDestroy without a second OnDisable.
        obj.SetActive(false);
        Objects.DestroyImmediate(obj);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.FixedUpdate", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], Take());
    }

    [Fact]
    public void InactiveHierarchyRunsAllAwakesThenAllOnEnablesAtFirstActivationAndTogglesEnableDisable()
    {
        var obj = new SceneObject("a");
        // The object goes inactive before it gets its component, so AddComponent runs no Awake.
        // The child is active in itself but hangs below an inactive parent, which holds its calls
        // back as well.
        obj.SetActive(false);
        obj.AddComponent<LifecycleRecorder>();
        new SceneObject("b", obj.Transform).AddComponent<LifecycleRecorder>();
        Assert.Empty(Take());

        // The first activation runs both Awakes before either OnEnable, so an OnEnable can rely on
        // its neighbours being awake. The second activation brings OnEnable alone, as Awake runs
        // once per behaviour.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.OnDisable", "b.OnDisable", "a.OnEnable", "b.OnEnable"], Take());
    }

    [Fact]
    public void ParentDeactivationReachesChildrenWhoseEffectiveStateChanges()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var offChild = new SceneObject("off", parent.Transform);
        // This child is switched off by itself, so its effective state stays the same when the
        // parent toggles, and its recorder must stay silent throughout.
        offChild.SetActive(false);
        parent.AddComponent<LifecycleRecorder>();
        child.AddComponent<LifecycleRecorder>();
        offChild.AddComponent<LifecycleRecorder>();
        Take();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], Take());
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], Take());
        Assert.False(offChild.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledBehaviourAwakesButGetsNoStepsUntilEnabled()
    {
        var obj = new SceneObject("a");
        // The object has to be inactive while Enabled is cleared; on an active one AddComponent
        // would already have run OnEnable.
        obj.SetActive(false);
        var r = obj.AddComponent<LifecycleRecorder>();
        r.Enabled = false;
        obj.SetActive(true);
        _rt.Tick(0.02f);
        Assert.Equal(["a.Awake"], Take());

        // Start was held back along with the other steps, so it follows OnEnable here, although
        // the object has been through a frame already.
        r.Enabled = true;
        _rt.Tick(0.02f);
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.FixedUpdate", "a.LateUpdate"], Take());
    }

    [Fact]
    public void DestroyRunsAtEndOfFrameWithDisableThenDestroy()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<LifecycleRecorder>();
        _rt.Tick(0.01f);
        Take();

        // Destroy marks the object, which stays alive and findable until the end of the next
        // frame. The mark still silences it: this second tick of 0.01 s completes a fixed step,
        // yet no Update, FixedUpdate or LateUpdate is journalled.
        Objects.Destroy(obj);
        Assert.True(Objects.IsAlive(obj));
        Assert.Same(obj, Objects.Find("a"));
        _rt.Tick(0.01f);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Take());
        Assert.False(Objects.IsAlive(obj));
        Assert.Null(Objects.Find("a"));
    }

    [Fact]
    public void ComponentsAddedDuringUpdateJoinTheNextWalk()
    {
        var obj = new SceneObject("spawner");
        obj.AddComponent<Spawner>();
        // The child is made inside this tick's Update, so Awake and OnEnable run at once, but the
        // walk under way does not take it in: Start and even LateUpdate wait for the next tick.
        _rt.Tick(0.01f);
        Assert.Equal(["child.Awake", "child.OnEnable"], Take());
        _rt.Tick(0.01f);
        Assert.Equal(["child.Start", "child.Update", "child.FixedUpdate", "child.LateUpdate"], Take());
    }

    /// <summary>
    /// Destroys its victim in the middle of the Update walk. It idles while Victim is null, and
    /// clearing the field afterwards keeps it to one destruction.
    /// </summary>
    private sealed class Remover : Behaviour
    {
        [NonSerialized] public SceneObject? Victim;

        protected override void Update()
        {
            if (Victim == null)
                return;
            Objects.DestroyImmediate(Victim);
            Victim = null;
        }
    }

    [Fact]
    public void AnObjectDestroyedDuringTheWalkGetsNoStepLaterInThatWalk()
    {
        // The remover is created before the victim so that its Update comes first in the walk. The
        // other way round, victim.Update would be journalled before the destruction.
        var remover = new SceneObject("remover").AddComponent<Remover>();
        var victim = new SceneObject("victim");
        victim.AddComponent<LifecycleRecorder>();
        _rt.Tick(0.01f);
        Take();
        remover.Victim = victim;

        _rt.Tick(0.02f);

        Assert.Equal(["victim.OnDisable", "victim.OnDestroy"], Take());
    }

    private sealed class Plain : Behaviour;

    [Fact]
    public void ALargeSceneBuildAfterTheFirstGrowsNoMoreLifecycleLists()
    {
        using var rt = new HeadlessRuntime(new SceneDefinition("Large", _ =>
        {
            for (int i = 0; i < 3000; i++)
                new SceneObject("part").AddComponent<Plain>();
        }));
        // The constructor has already built the scene once, so this is the size after the first
        // large build. The allowance of 1024 bytes is far below one regrown list: 3000 references
        // of 8 bytes take 24,000.
        long afterFirst = rt.Lifecycle.ReservedBytes();
        rt.LoadScene(0);
        rt.LoadScene(0);

        // The build's lists swap out while its calls run; a second large build must not grow two more (the
        // unload's small scratch lists may grow a little).
        Assert.InRange(rt.Lifecycle.ReservedBytes() - afterFirst, 0, 1024);
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Limits the spawner to one child; a second one would add its Awake and OnEnable to the
        /// entries of the following tick.
        /// </summary>
        private bool _done;

        protected override void Update()
        {
            if (_done)
                return;
            _done = true;
            new SceneObject("child").AddComponent<LifecycleRecorder>();
        }
    }

    /// <summary>
    /// Runs a test's callback inside Awake or OnDisable. The base call comes first, so the
    /// behaviour's own entry stands in the journal before whatever the callback sets off.
    /// </summary>
    private sealed class Meddler : LifecycleRecorder
    {
        [NonSerialized] public Action? InAwake, InOnDisable;

        protected override void Awake()
        {
            base.Awake();
            InAwake?.Invoke();
        }

        protected override void OnDisable()
        {
            base.OnDisable();
            InOnDisable?.Invoke();
        }
    }

    [Fact]
    public void AnAwakeThatDeactivatesOrDestroysLaterObjectsOfItsSceneHoldsTheirCallsBack()
    {
        using var rt = new HeadlessRuntime(new SceneDefinition("Build", _ =>
        {
            var first = new SceneObject("first").AddComponent<Meddler>();
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<LifecycleRecorder>();
            var gone = new SceneObject("gone");
            gone.AddComponent<LifecycleRecorder>();
            // Assigned after AddComponent and still in time, because during a scene build the
            // Awakes wait until the build callback has returned. Outside a build AddComponent
            // would have run Awake before this line.
            first.InAwake = () =>
            {
                hidden.SetActive(false);
                Objects.DestroyImmediate(gone);
            };
        }));
        rt.Tick(0.01f);

        // The other two objects leave no entry at all, not even OnDisable or OnDestroy, since they
        // were never awakened. FixedUpdate is missing because 0.01 s is half a fixed step.
        Assert.Equal(["first.Awake", "first.OnEnable", "first.Start", "first.Update", "first.LateUpdate"], Take());
    }

    [Fact]
    public void DestroyingAnObjectInsideItsOwnOnDisableDisablesAndDestroysEachBehaviourOnce()
    {
        var parent = new SceneObject("p");
        var meddler = parent.AddComponent<Meddler>();
        new SceneObject("c", parent.Transform).AddComponent<LifecycleRecorder>();
        _rt.Tick(0.01f);
        Take();
        // The destruction starts while the deactivation is still under way: p has had its
        // OnDisable and c has not. The nested call must neither repeat the first nor lose the
        // second.
        meddler.InOnDisable = () => Objects.DestroyImmediate(parent);

        parent.SetActive(false);
        // A further frame would bring out a late duplicate or an error from a half-finished
        // teardown.
        _rt.Tick(0.01f);

        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Take());
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void FindsSeeActiveObjectsOnlyAndPreferTheEarliest()
    {
        var first = new SceneObject("x") { Tag = "T" };
        var second = new SceneObject("x") { Tag = "T" };
        Assert.Same(first, Objects.Find("x"));
        first.SetActive(false);
        Assert.Same(second, Objects.Find("x"));
        Assert.Same(second, Objects.FindWithTag("T"));
        Assert.Single(Objects.FindObjectsWithTag("T"));

        // The object y is active and its behaviour is disabled, so this shows that
        // FindObjectOfType passes over disabled behaviours too.
        var disabled = new SceneObject("y").AddComponent<LifecycleRecorder>();
        disabled.Enabled = false;
        Assert.Null(Objects.FindObjectOfType<LifecycleRecorder>());
        // Renaming takes effect on the lookup at once. Nothing answers to "x" any more, because
        // the other object of that name is inactive.
        second.Name = "z";
        Assert.Null(Objects.Find("x"));
        Assert.Same(second, Objects.Find("z"));
    }

    [Fact]
    public void TemplatesAreNeverAwakenedOrFound()
    {
        SceneObject template = SceneObject.CreateTemplate("tpl");
        template.AddComponent<LifecycleRecorder>();
        // A plain object made below a template becomes part of it, so its component is not
        // awakened either.
        var part = new SceneObject("part", template.Transform);
        part.AddComponent<LifecycleRecorder>();
        _rt.Tick(0.02f);
        Assert.Empty(Take());
        Assert.Null(Objects.Find("tpl"));
        Assert.Null(Objects.Find("part"));
        Assert.True(part.IsTemplate);
    }

    /// <summary>Journals messages, delayed calls and sequence resumes as well as the steps.</summary>
    private sealed class Listener : LifecycleRecorder
    {
        /// <summary>
        /// Sets up two more sources of calls besides the steps. The timer's interval of 0.001 s is
        /// shorter than the ticks used here, so it is due in each of them, and the sequence resumes
        /// once per frame.
        /// </summary>
        protected override void Start()
        {
            base.Start();
            InvokeRepeating(nameof(Timer), 0f, 0.001f);
            StartSequence(EveryFrame());
        }

        /// <summary>
        /// Reached by name through SendMessage.
        /// </summary>
        private void Note() => Journal.Add($"{Name}.Note");

        private void Timer() => Journal.Add($"{Name}.Timer");

        /// <summary>
        /// Yields before its first entry, so starting the sequence journals nothing by itself.
        /// </summary>
        private System.Collections.IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Journal.Add($"{Name}.Resume");
            }
        }
    }

    /// <summary>
    /// Runs its callback in one Update and then drops it, so the frames that follow are
    /// undisturbed.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        [NonSerialized] public Action? InUpdate;

        protected override void Update()
        {
            InUpdate?.Invoke();
            InUpdate = null;
        }
    }

    /// <summary>
    /// Marks the object itself, its parent or just the listener; the listener must fall silent in
    /// the same way in all three cases.
    /// </summary>
    public static TheoryData<string> Marks => new() { "object", "parent", "component" };

    [Theory]
    [MemberData(nameof(Marks))]
    public void AMarkedObjectStaysFoundButGetsNoStepMessageTimerOrResumeForTheRestOfTheFrame(string marked)
    {
        Killer killer = new SceneObject("killer").AddComponent<Killer>();
        var parent = new SceneObject("parent");
        var victim = new SceneObject("victim", parent.Transform);
        Listener listener = victim.AddComponent<Listener>();
        // Two frames get Start and the first resume over with, so the timer and the sequence are
        // both running when the mark is set.
        _rt.Tick(0.01f);
        _rt.Tick(0.01f);
        Take();
        bool stillFound = false;
        killer.InUpdate = () =>
        {
            Objects.Destroy(marked switch { "object" => victim, "parent" => parent, _ => listener });
            // Has to be read inside the callback, since the listener is gone by the time Tick
            // returns.
            stillFound = Objects.Find("victim") == victim && Objects.IsAlive(listener);
            // The message must vanish without a trace: no Note entry, and no "no receiver" line in
            // the log, which is checked below.
            victim.SendMessage("Note");
        };

        _rt.Tick(0.02f);

        Assert.True(stillFound);
        Assert.Equal(["victim.OnDisable", "victim.OnDestroy"], Take());
        Assert.DoesNotContain(_rt.LogLines, l => l.Contains("no receiver"));
    }

    /// <summary>
    /// Acts in LateUpdate, after the Update and timer phases of the frame have passed over the
    /// marked objects.
    /// </summary>
    private sealed class Rescuer : Behaviour
    {
        [NonSerialized] public Action? InLateUpdate;

        protected override void LateUpdate()
        {
            InLateUpdate?.Invoke();
            InLateUpdate = null;
        }
    }

    [Fact]
    public void AChildTakenOutOfAMarkedParentLivesOnWithItsStepsTimersAndSequences()
    {
        Rescuer rescuer = new SceneObject("rescuer").AddComponent<Rescuer>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Listener>();
        _rt.Tick(0.01f);
        _rt.Tick(0.01f);
        var fresh = new SceneObject("fresh", parent.Transform); // its Start still to come
        fresh.AddComponent<LifecycleRecorder>();
        Take();

        // Marked between frames, so both children are silent for the whole next tick until the
        // rescuer takes them out. The rescuer was created first, so its LateUpdate comes just
        // ahead of the child's.
        Objects.Destroy(parent);
        rescuer.InLateUpdate = () =>
        {
            child.Transform.SetParent(null);
            fresh.Transform.SetParent(null);
        };
        _rt.Tick(0.01f);
        List<string> whileMarked = Take();
        _rt.Tick(0.01f);

        Assert.Equal(["child.LateUpdate"], whileMarked); // taken out just before its own LateUpdate
        // Timer appears once although ten intervals of 0.001 s fit into the tick of 0.01 s: a
        // repeating call runs at most once per frame here. This is the fourth tick of 0.01 s, so a
        // fixed step is due. The fresh object gets its delayed Start before the Update walk
        // begins.
        Assert.Equal(
            [
                "fresh.Start", "child.Update", "fresh.Update", "child.Timer", "child.Resume",
                "child.FixedUpdate", "fresh.FixedUpdate", "child.LateUpdate", "fresh.LateUpdate",
            ],
            Take());
        Assert.True(Objects.IsAlive(child) && Objects.IsAlive(fresh));
    }
}
