using System.Numerics;

namespace Ringblade;

/// <summary>
/// A paint gun: its aim line's far end follows the pointer, and a press casts a ray from the gun along the
/// pointer's world position taken as a direction (so it aims true when the gun sits at the world origin),
/// leaving a random splat where the ray meets <see cref="splatterLayer"/>.
/// </summary>
public class Shooter : Behaviour
{
    public Splatter? splatter;
    public LineRenderer? lineRenderer;

    /// <summary>Layers the shots land on.</summary>
    public int splatterLayer;

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>();

    protected override void Update() => AimAndFire();

    private void AimAndFire()
    {
        if (!PointerWorld.TryGet(out Vector2 p))
            return;
        lineRenderer?.SetPosition(1, new Vector3(p, 0f));
        if (!Input.GetPointerDown(0))
            return;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        RaycastHit2D hit = Physics2D.Raycast(origin, p, float.PositiveInfinity, splatterLayer);
        if (hit.Collider != null && splatter != null)
            Objects.Instantiate(splatter, new Vector3(hit.Point, 0f), Quaternion.Identity);
    }
}
