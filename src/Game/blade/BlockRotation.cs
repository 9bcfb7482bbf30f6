using System.Numerics;

namespace Ringblade;

/// <summary>Turns a set of blocks by a growing multiple of <see cref="rotationOffset"/> about the vertical axis.</summary>
public class BlockRotation : Behaviour
{
    public float rotationOffset;
    public SceneObject[] blocks = [];

    public void Rotate()
    {
        for (int i = 0; i < blocks.Length; i++)
            blocks[i].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * rotationOffset * MathF.PI / 180f);
    }
}
