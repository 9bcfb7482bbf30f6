using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringblade;

/// <summary>
/// The look of a broken ring: once its colliders are off, its pieces (still children of the ring, falling under
/// the force and torque of the break) stop their idle animation and fade out; pieces near the camera's line of
/// sight to the ball are drawn see-through at once. A faded piece stops drawing and its body rests, so the
/// debris costs nothing more; it goes with its block or the level. A new copy of the level brings the ring back.
/// </summary>
public sealed class RingDebris : Behaviour
{
    /// <summary>The opacity of a piece in the line of sight: the ball shows through it.</summary>
    public const float SeeThrough = 0.3f;

    /// <summary>Reaches round a piece's middle to its farthest corner.</summary>
    public const float PieceReach = 0.95f;

    // Fading pieces leave their ring's batch for a see-through copy of its material: a translucent piece in the
    // shared batch would send every piece of it through the pass that writes no depth.
    private static readonly ConditionalWeakTable<Material, Material> s_seeThrough = new();

    public Line? line;
    public DebrisSight? sight;
    public float fadeDelay = 0.15f;
    public float fadeTime = 0.85f;
    private float _age = -1f;

    protected override void Update()
    {
        if (line == null || line.colliders.Length == 0)
            return;
        if (_age < 0f)
        {
            if (line.colliders[0].Enabled)
                return;
            _age = 0f;
            Loosen();
        }
        _age += Time.DeltaTime;
        float t = Math.Clamp((_age - fadeDelay) / fadeTime, 0f, 1f);
        float left = 1f - t * t * (3f - 2f * t);
        Rigidbody[] pieces = line.blops;
        for (int i = 0; i < pieces.Length; i++)
        {
            MeshRenderer? renderer = pieces[i].GetComponent<MeshRenderer>();
            if (renderer == null)
                continue;
            if (left <= 0f)
            {
                renderer.Enabled = false;
                pieces[i].IsKinematic = true;
                continue;
            }
            float alpha = sight != null && sight.Hides(pieces[i].Transform.Position, PieceReach) ? MathF.Min(left, SeeThrough) : left;
            renderer.Tint = renderer.Tint.WithAlpha(alpha);
        }
        if (left <= 0f)
            Enabled = false;
    }

    private void Loosen()
    {
        Rigidbody[] pieces = line!.blops;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].GetComponent<Animator>() is { } animator)
                animator.Enabled = false;
            if (pieces[i].GetComponent<MeshRenderer>() is { Material: { } material } renderer)
                renderer.Material = SeeThroughOf(material);
        }
    }

    public static Material SeeThroughOf(Material material)
    {
        if (material.IsTransparent)
            return material;
        if (!s_seeThrough.TryGetValue(material, out Material? copy))
        {
            copy = new Material(material) { Name = material.Name + " (debris)" };
            copy.Color = copy.Color.WithAlpha(0.998f);
            s_seeThrough.AddOrUpdate(material, copy);
        }
        return copy;
    }
}
