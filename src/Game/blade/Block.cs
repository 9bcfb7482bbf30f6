namespace Ringblade;

/// <summary>A block of rings; forwards a mesh change to each of them.</summary>
public class Block : Behaviour
{
    public Line[] lines = [];

    public void ChangeMesh(Mesh newMesh)
    {
        for (int i = 0; i < lines.Length; i++)
            lines[i].ChangeMesh(newMesh);
    }
}
