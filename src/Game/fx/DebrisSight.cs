using System.Numerics;

namespace Ringblade;

/// <summary>
/// The line of sight from the camera it sits on to the ball: falling debris that comes near it is drawn
/// see-through, so the ball is never lost behind the pieces it has just cut.
/// </summary>
public sealed class DebrisSight : Behaviour
{
    public Transform? ball;
    public float ballRadius = PlayerTemplate.BallRadius;

    /// <summary>Whether a sphere of <paramref name="radius"/> at <paramref name="centre"/> reaches the sight line (ball included).</summary>
    public bool Hides(Vector3 centre, float radius)
    {
        if (ball == null)
            return false;
        Vector3 eye = Transform.Position;
        Vector3 line = ball.Position - eye;
        float length = line.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector3.Dot(centre - eye, line) / length, 0f, 1f) : 0f;
        float reach = radius + ballRadius;
        return Vector3.DistanceSquared(eye + line * t, centre) < reach * reach;
    }
}
