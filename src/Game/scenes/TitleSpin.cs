using System.Numerics;

namespace Ringblade;

/// <summary>Turns its object steadily about the vertical axis, so the rings of the title view drift past.</summary>
public sealed class TitleSpin : Behaviour
{
    public float degreesPerSecond = 40f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.DeltaTime) * Transform.LocalRotation;
}
