using System.Collections;

namespace Ringblade.Platform;

/// <summary>
/// A component with an enabled flag and the engine's steps.
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at creation or at its
/// first activation), even while the behaviour itself is disabled.</item>
/// <item><see cref="OnEnable"/> every time the behaviour becomes enabled and active in the hierarchy.
/// Awake and OnEnable run synchronously: AddComponent, Instantiate, SetActive(true) and Enabled = true return
/// after them. A scene build or a copy runs all Awakes of its objects, then all OnEnables.</item>
/// <item><see cref="Start"/> once, before the first <see cref="FixedUpdate"/> or <see cref="Update"/>.</item>
/// <item><see cref="FixedUpdate"/> every physics step, <see cref="Update"/> and <see cref="LateUpdate"/> every frame,
/// while enabled and active.</item>
/// <item><see cref="OnDisable"/> every time the behaviour stops being enabled and active (also before destruction).</item>
/// <item><see cref="OnDestroy"/> once, when the object or the component is destroyed after it awoke.</item>
/// </list>
/// Only behaviours whose type overrides a step are put on that step's list.
/// Delayed calls (<see cref="Invoke"/>) run on scaled time and survive deactivation; sequences stop when the
/// object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    [Saved]
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool QueuedForStart;
    internal byte FixedListState, UpdateListState, LateListState;
    internal List<Sequence>? Sequences;

    // Set by the component factory, which knows the type already; looked up only for behaviours made otherwise.
    internal StepInfo? StepsOfType;

    internal StepInfo Steps => StepsOfType ??= StepInfo.Of(GetType());

    /// <summary>
    /// The behaviour's own switch; a change takes effect at once. On an object active in the hierarchy, switching
    /// on runs OnEnable (after Awake, if the object awoke) before the setter returns, and switching off runs
    /// OnDisable; Start comes before the first step; step lists change at their next walk. Delayed calls keep
    /// running while disabled.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAttached && !Destroyed)
                SceneObject.Owner?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && SceneObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    /// <summary>Calls <paramref name="method"/> by name after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string method, float seconds) => Scheduler.Invoke(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float period) =>
        Scheduler.Invoke(this, method, delay, Math.Max(period, 0f));

    /// <summary>Cancels this behaviour's delayed calls of <paramref name="method"/>.</summary>
    public void CancelInvoke(string method) => Scheduler.Cancel(this, method);

    /// <summary>Cancels all of this behaviour's delayed calls.</summary>
    public void CancelInvoke() => Scheduler.Cancel(this, null);

    public bool IsInvoking(string method) => Scheduler.IsInvoking(this, method);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it in later frames.</summary>
    public Sequence StartSequence(IEnumerator routine) => Scheduler.Start(this, routine);

    public void StopSequence(Sequence sequence) => sequence.Stop();

    public void StopAllSequences()
    {
        if (Sequences == null)
            return;
        for (int i = Sequences.Count - 1; i >= 0; i--)
            Sequences[i].Stop();
    }

    private Scheduler Scheduler =>
        (IsAttached ? SceneObject.Owner : null)?.Scheduler
        ?? throw new InvalidOperationException($"{this}: timers need an object of a running runtime");
}
