using System.Numerics;

namespace Ringblade;

/// <summary>A ring of pieces: <see cref="Breake"/> switches its colliders off and throws every piece apart.</summary>
public class Line : Behaviour
{
    private static readonly Vector3 Lift = new(0f, 0.5f, 0f);

    public Rigidbody[] blops = [];
    public MeshFilter[] filters = [];
    public Collider[] colliders = [];

    public void Breake(float cutForce, Vector3 colPoint)
    {
        for (int i = 0; i < colliders.Length; i++)
            colliders[i].Enabled = false;
        for (int i = 0; i < blops.Length; i++)
        {
            Rigidbody p = blops[i];
            Vector3 d = SafeNormalize(p.Transform.Position - colPoint);
            d = SafeNormalize(d + Lift);
            p.IsKinematic = false;
            float s = Rand.Range(0.8f, 1.4f);
            p.AddForceAtPosition(d * cutForce * s, colPoint);
            int r = Rand.Range(-70, 70);
            p.AddTorque(new Vector3(r, 0f, 0f));
        }
    }

    public void ChangeMesh(Mesh newMesh)
    {
        for (int i = 0; i < filters.Length; i++)
            filters[i].Mesh = newMesh;
    }

    // A zero vector stays zero, so a piece right at the force point flies straight up.
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
