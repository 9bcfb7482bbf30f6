/*
 * Builds the fixture, area and debug outline of a rectangle from one saved size, which goes
 * through ShapeChanged when set so that the fixture is rebuilt later.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Ringblade.Platform;

/// <summary>A rectangle of <see cref="Size"/> around the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Saved] private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Taking the absolute value makes mirrored scales harmless, and the floor keeps a zero size
    /// from giving a flat polygon. Size (2, 1) at scale (-3, 1) gives (3, 0.5).
    /// </summary>
    private Vector2 HalfSize(Vector2 scale) =>
        Vector2.Max(Vector2.Abs(_size * scale) * 0.5f, new Vector2(ColliderGeometry.MinimumExtent));

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale)
    {
        Vector2 half = HalfSize(scale);
        Vector2 c = center + PlaneMath.Rotate(Offset * scale, angle);
        return new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, c.ToAether(), angle), 1f);
    }

    /// <summary>
    /// No floor here, unlike HalfSize: a box of zero width adds nothing to the area that spreads
    /// the mass.
    /// </summary>
    internal override float Area(Vector2 scale) => Vector2.Abs(_size * scale) is var s ? s.X * s.Y : 0f;

    internal override void AppendOutline(Vector2 center, float angle, Vector2 scale, float z, Action<Vector3, Vector3> line)
    {
        Vector2 half = HalfSize(scale);
        Vector2 c = center + PlaneMath.Rotate(Offset * scale, angle);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            // Gives the corners in the order (-,-), (+,-), (+,+), (-,+), so joining neighbours
            // draws sides and not diagonals.
            var local = new Vector2(i is 1 or 2 ? half.X : -half.X, i >= 2 ? half.Y : -half.Y);
            Vector2 p = c + PlaneMath.Rotate(local, angle);
            corners[i] = new Vector3(p, z);
        }
        for (int i = 0; i < 4; i++)
            line(corners[i], corners[(i + 1) % 4]);
    }
}
