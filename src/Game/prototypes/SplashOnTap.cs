using System.Numerics;

namespace Ringblade;

/// <summary>A press on a 2D collider of <see cref="splatterLayer"/> leaves a random splat where it landed.</summary>
public class SplashOnTap : Behaviour
{
    public Splatter? splatter;

    /// <summary>Layers a tap can splash.</summary>
    public int splatterLayer;

    protected override void Update() => Tap();

    private void Tap()
    {
        Camera? camera = Camera.Main;
        if (!Input.GetPointerDown(0) || camera == null)
            return;
        RaycastHit2D hit = Physics2D.GetRayIntersection(camera.ScreenPointToRay(Input.PointerPosition), float.PositiveInfinity, splatterLayer);
        if (hit.Collider != null && splatter != null)
            Objects.Instantiate(splatter, new Vector3(hit.Point, 0f), Quaternion.Identity);
    }
}
