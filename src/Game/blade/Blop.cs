namespace Ringblade;

/// <summary>Starts a cuttable piece's idle animation "blop" at a random phase and pace each time the piece is enabled.</summary>
public class Blop : Behaviour
{
    public Animator? anim;

    protected override void OnEnable()
    {
        if (CompareTag("Uncutable") || anim == null)
            return;
        float phase = Rand.Range(0f, 1f);
        float pace = Rand.Range(1f, 2.5f);
        anim.Play("blop", 0, phase);
        anim.SetFloat("speed", pace);
    }
}
