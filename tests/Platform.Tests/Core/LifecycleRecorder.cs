/*
 * Writes each lifecycle step as "name.Step", such as "a.Awake", so tests can compare whole call
 * sequences.
 */
namespace Ringblade.Platform.Tests.Core;

/// <summary>A behaviour that writes every step it gets into a shared journal.</summary>
public class LifecycleRecorder : Behaviour
{
    /// <summary>
    /// Static, so all recorders add to one list in call order; a test must empty it before relying
    /// on its content.
    /// </summary>
    public static readonly List<string> Journal = new();

    protected override void Awake() => Journal.Add($"{Name}.Awake");
    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");
    protected override void Start() => Journal.Add($"{Name}.Start");
    protected override void FixedUpdate() => Journal.Add($"{Name}.FixedUpdate");
    protected override void Update() => Journal.Add($"{Name}.Update");
    protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}
