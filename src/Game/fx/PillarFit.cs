using System.Numerics;

namespace Ringblade;

/// <summary>
/// Trims the pillar's shaft to the level it threads. The level stretches the pillar by its blocks plus one,
/// which would leave a whole block of bare pillar standing above the start platform (and, at the top of a
/// level, up into the HUD); the shaft instead ends <see cref="above"/> units over the top block.
/// </summary>
public sealed class PillarFit : Behaviour
{
    public Transform? shaft;
    /// <summary>Height of the unstretched shaft: one block.</summary>
    public float unit = 8f;
    public float above = 1.4f;

    // The stretch comes after the copy is made, and a spare copy is switched on later: fit at both moments.
    protected override void OnEnable() => Fit();

    protected override void Start() => Fit();

    public void Fit()
    {
        float stretch = Transform.LocalScale.Y;
        if (shaft == null || stretch <= 1f || unit <= 0f)
            return;
        float height = (stretch - 1f) * unit + above;
        shaft.LocalScale = new Vector3(1f, height / (stretch * unit), 1f);
    }
}
