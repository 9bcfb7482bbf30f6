using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>A cuttable piece: plays its idle state at a fresh phase and pace each time it is enabled, as the game's pieces do.</summary>
public sealed class LevelPiece : Behaviour
{
    public int points = 1;
    public Animator? animator;
    public Rigidbody? body;
    [NonSerialized] public int touches;

    private static uint s_phase = 0x9E3779B9u;

    protected override void OnEnable()
    {
        if (animator == null)
            return;
        s_phase = s_phase * 1664525u + 1013904223u;
        float phase = (s_phase >> 8) / (float)(1 << 24);
        animator.Play("blop", 0, phase);
        animator.SetFloat("speed", 1f + 1.5f * phase);
    }

    protected override void OnTriggerEnter(Collider other) => touches++;
}
