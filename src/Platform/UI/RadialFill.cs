using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The triangles of a radially filled image: a sweep about the rectangle's centre from the
/// <see cref="FillOrigin"/> side, a full turn at amount 1. The sweep is laid out on the unit square and
/// stretched over the rectangle, so it follows the picture whatever the rectangle's proportions.
/// </summary>
internal static class RadialFill
{
    /// <summary>Start, up to four corners and the end make at most five triangles.</summary>
    public const int MaxVertices = 15;

    private static readonly float[] s_cornerSteps = { 45f, 135f, 225f, 315f };

    /// <summary>Writes the triangle list into <paramref name="output"/> and returns its vertex count.</summary>
    public static int Build(Rect rect, float amount, FillOrigin origin, bool clockwise, Span<UiVertex> output)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return 0;
        float sweep = amount * 360f;
        float start = StartAngle(origin);
        float sign = clockwise ? 1f : -1f;
        var center = new UiVertex(ToRect(rect, new Vector2(0.5f)), new Vector2(0.5f));
        int count = 0;
        Vector2 previous = PointOnSquare(start);
        for (int k = 0; k < s_cornerSteps.Length && s_cornerSteps[k] < sweep; k++)
        {
            Vector2 corner = PointOnSquare(start + sign * s_cornerSteps[k]);
            count = AddTriangle(output, count, rect, center, previous, corner);
            previous = corner;
        }
        return AddTriangle(output, count, rect, center, previous, PointOnSquare(start + sign * sweep));
    }

    private static int AddTriangle(Span<UiVertex> output, int count, Rect rect, UiVertex center, Vector2 a, Vector2 b)
    {
        output[count] = center;
        output[count + 1] = new UiVertex(ToRect(rect, a), a);
        output[count + 2] = new UiVertex(ToRect(rect, b), b);
        return count + 3;
    }

    /// <summary>Degrees clockwise on screen from the upward direction.</summary>
    private static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 90f,
        FillOrigin.Bottom => 180f,
        FillOrigin.Left => 270f,
        _ => 0f,
    };

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square (v down).</summary>
    private static Vector2 PointOnSquare(float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f) + direction * reach;
    }

    private static Vector2 ToRect(Rect rect, Vector2 unit) => new(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height);
}
