/*
 * Builds the fixture, area and debug outline of a circle, all three from the same scaled radius,
 * so that they agree on its size.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Ringblade.Platform;

/// <summary>A circle of <see cref="Radius"/> around the collider's offset; the larger of the x and y scales scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Saved] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A circle cannot become an ellipse, so one factor serves both axes: radius 0.5 at scale (-3,
    /// 2) gives 1.5. AtLeastMinimum then guards against a radius of zero.
    /// </summary>
    private float ScaledRadius(Vector2 scale) =>
        ColliderGeometry.AtLeastMinimum(MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale) =>
        new CircleShape(ScaledRadius(scale), 1f)
        {
            Position = (center + PlaneMath.Rotate(Offset * scale, angle)).ToAether(),
        };

    internal override float Area(Vector2 scale) => MathF.PI * ScaledRadius(scale) * ScaledRadius(scale);

    /// <summary>
    /// The angle turns only the offset; the circle itself looks the same at any rotation.
    /// </summary>
    internal override void AppendOutline(Vector2 center, float angle, Vector2 scale, float z, Action<Vector3, Vector3> line)
    {
        Vector2 c = center + PlaneMath.Rotate(Offset * scale, angle);
        ColliderGeometry.Circle(new Vector3(c, z), Vector3.UnitX, Vector3.UnitY, ScaledRadius(scale), line);
    }
}
