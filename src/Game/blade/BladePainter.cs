namespace Ringblade;

/// <summary>Turns the "Uncutable" pieces it touches into ordinary "Cutable" ones wearing the "Blop Default" material.</summary>
public class BladePainter : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Uncutable"))
            return;
        MeshRenderer? renderer = other.GetComponent<MeshRenderer>();
        if (renderer != null)
            renderer.Material = Resources.Load<Material>("Blop Default");
        other.Tag = "Cutable";
    }
}
