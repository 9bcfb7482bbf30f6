using System.Numerics;

namespace Ringblade;

/// <summary>
/// The blade's contact rules: the finish wins, a "Cutable" piece (or an "Uncutable" one during the rage bonus)
/// breaks its whole ring and scores, an "Uncutable" piece otherwise stops the run and offers to continue.
/// Also the blade's side of the rage bonus: its effect and the drift of its colour.
/// </summary>
public class Blade : Behaviour
{
    private const float ColorBlend = 0.01f;

    public Rigidbody? rb;
    public SceneObject? forcePoint;
    public ParticleSystem? hitEffect;
    public ParticleSystem? bonusEffect;
    public SceneObject? finishEffect;
    public Material? myMaterial;
    public Color normalColor = Color.White;
    public Color RageColor = Color.Red;
    public float cutForce = 600f;
    public bool bonus;
    /// <summary>The controller on the same object; the player's authoring hands it over.</summary>
    public BladeController? bladeController;

    // A blade put together without its authoring still finds the controller beside it.
    protected override void Awake() => bladeController ??= GetComponent<BladeController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Finish"))
            Finish();
        else if (other.CompareTag("Cutable"))
            Cut(other);
        else if (other.CompareTag("Uncutable"))
        {
            if (bonus)
                Cut(other);
            else
                HitObstacle();
        }
    }

    protected override void Update()
    {
        if (myMaterial != null)
            myMaterial.Color = Color.LerpUnclamped(myMaterial.Color, bonus ? RageColor : normalColor, ColorBlend);
    }

    public void ActivateBonus()
    {
        if (bonus)
            return;
        bonus = true;
        bonusEffect?.Play();
        AudioManager.instance?.ActivateBonus();
    }

    public void DeactivateBonus()
    {
        if (!bonus)
            return;
        bonus = false;
        bonusEffect?.Stop();
    }

    private void Finish()
    {
        if (finishEffect != null && rb != null)
            Objects.Instantiate(finishEffect, rb.Transform.Position - Vector3.UnitY, Quaternion.Identity);
        bladeController?.StopMoving();
        AudioManager.instance?.Win();
        GameManager.instance?.PlayerWon();
    }

    private void Cut(Collider other)
    {
        Line? line = other.Transform.Parent?.SceneObject.GetComponent<Line>();
        line?.Breake(cutForce, forcePoint != null ? forcePoint.Transform.Position : Transform.Position);
        if (Prefs.GetInt(GameKeys.Vibration, 1) == 1)
            Vibration.Vibrate(10);
        GameManager.instance?.AddPoint();
    }

    private void HitObstacle()
    {
        bladeController?.BladeUp();
        bladeController?.RepositionBall();
        hitEffect?.Play();
        AudioManager.instance?.Lose();
        GameManager.instance?.PlayerStopped();
        UIManager.instance?.continuePanel?.SetActive(true);
    }
}
