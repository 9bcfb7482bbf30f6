using System.Numerics;
using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>A ring of pieces; breaking it turns its pieces into falling bodies pushed outwards.</summary>
public sealed class LevelRing : Behaviour
{
    public List<LevelPiece> pieces = new();
    public bool broken;

    public void Break(float force)
    {
        broken = true;
        Vector3 centre = Transform.Position;
        for (int i = 0; i < pieces.Count; i++)
        {
            Rigidbody body = pieces[i].body!;
            body.IsKinematic = false;
            Vector3 outwards = pieces[i].Transform.Position - centre;
            body.AddForceAtPosition(Vector3.Normalize(outwards + Vector3.UnitY) * force, body.Position);
        }
    }
}
