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

    /// <summary>The sight line from the camera to the ball, and how near it a point must be to be in the way (the ball's radius).</summary>
    public bool Line(out Vector3 eye, out Vector3 toBall, out float reach)
    {
        eye = Transform.Position;
        toBall = ball != null ? ball.Position - eye : Vector3.Zero;
        reach = ballRadius;
        return ball != null;
    }

    /// <summary>Whether <paramref name="centre"/> lies within <paramref name="reach"/> of the segment from <paramref name="eye"/> along <paramref name="toBall"/>.</summary>
    public static bool Near(Vector3 centre, Vector3 eye, Vector3 toBall, float reach)
    {
        float length = toBall.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector3.Dot(centre - eye, toBall) / length, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(eye + toBall * t, centre) < reach * reach;
    }
}
