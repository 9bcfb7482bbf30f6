using System.Numerics;

namespace Ringblade;

/// <summary>
/// What the player sees below the ball: straight down from its centre and from the edges of its contact
/// volume, ahead, behind and to either side, the nearest obstacle among the first surfaces each meets.
/// </summary>
internal readonly struct BladeSight
{
    private const float RayLength = 30f;

    /// <summary>A little wider than the contact volume, so that a piece it would graze counts.</summary>
    private const float Reach = PlayerTemplate.TriggerRadius + 0.05f;

    private BladeSight(float distance, Collider? obstacle)
    {
        Distance = distance;
        Obstacle = obstacle;
    }

    /// <summary>An "Uncutable" piece below while the rage bonus is off: touching it stops the run.</summary>
    public bool IsObstacle => Obstacle != null;

    /// <summary>From the ball's centre down to the nearest obstacle; infinite when none is below.</summary>
    public float Distance { get; }

    public Collider? Obstacle { get; }

    /// <summary>
    /// What lies below the ball; <paramref name="wide"/> also looks two and three reaches along the ring on
    /// either side, so that an obstacle turning towards the ball counts before it arrives.
    /// </summary>
    public static BladeSight Look(BladeController controller, bool bonus, bool wide = false)
    {
        if (controller.reposPoint == null || bonus)
            return new BladeSight(float.PositiveInfinity, null);
        Vector3 centre = controller.reposPoint.Transform.Position + new Vector3(0f, PlayerTemplate.ReposDepth, 0f);
        Vector3 outward = centre - controller.Transform.Position;
        outward.Y = 0f;
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        Vector3 along = Vector3.Cross(Vector3.UnitY, outward);
        var sight = new BladeSight(float.PositiveInfinity, null);
        sight = Nearer(sight, centre);
        sight = Nearer(sight, centre + along * Reach);
        sight = Nearer(sight, centre - along * Reach);
        sight = Nearer(sight, centre + outward * Reach);
        sight = Nearer(sight, centre - outward * Reach);
        if (!wide)
            return sight;
        for (int step = 2; step <= 3; step++)
        {
            sight = Nearer(sight, centre + along * (Reach * step));
            sight = Nearer(sight, centre - along * (Reach * step));
        }
        return sight;
    }

    private static BladeSight Nearer(BladeSight sight, Vector3 from)
    {
        if (!Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, RayLength) || !hit.Collider!.CompareTag("Uncutable"))
            return sight;
        return hit.Distance < sight.Distance ? new BladeSight(hit.Distance, hit.Collider) : sight;
    }
}
