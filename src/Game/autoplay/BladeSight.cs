using System.Numerics;

namespace Ringblade;

/// <summary>What the player sees below the ball: the first surface straight down and what it is.</summary>
internal readonly struct BladeSight
{
    private const float RayLength = 30f;

    private BladeSight(bool obstacle, float distance)
    {
        IsObstacle = obstacle;
        Distance = distance;
    }

    /// <summary>An "Uncutable" piece while the rage bonus is off: touching it stops the run.</summary>
    public bool IsObstacle { get; }

    /// <summary>From the ball's centre to the surface; infinite when nothing is below.</summary>
    public float Distance { get; }

    public Collider? Collider { get; private init; }

    /// <summary>Looks down from the centre of the ball (its repositioning point lies just under it).</summary>
    public static BladeSight Look(BladeController controller, bool bonus)
    {
        if (controller.reposPoint == null)
            return new BladeSight(false, float.PositiveInfinity);
        Vector3 centre = controller.reposPoint.Transform.Position + new Vector3(0f, PlayerTemplate.ReposDepth, 0f);
        if (!Physics.Raycast(centre, -Vector3.UnitY, out RaycastHit hit, RayLength))
            return new BladeSight(false, float.PositiveInfinity);
        bool obstacle = !bonus && hit.Collider!.CompareTag("Uncutable");
        return new BladeSight(obstacle, hit.Distance) { Collider = hit.Collider };
    }
}
