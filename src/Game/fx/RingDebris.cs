using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringblade;

/// <summary>
/// The look of a broken ring: once its colliders are off, its pieces stop their idle animation and fade out while
/// they fly and fall, still children of the ring. The physics engine throws them with the force and torque of the
/// break; from the step after, each piece leaves the engine and this component carries it on the same path under
/// gravity, spinning as it was thrown (a free body per piece for a second of every cut would cost more than a
/// frame's budget). Pieces near the camera's line of sight to the ball are drawn see-through at once. A faded piece
/// stops drawing; it goes with its block or the level. A new copy of the level brings the ring back whole.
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
    // Short enough that a screen full of debris at full speed stays within the window's frame budget.
    public float fadeDelay = 0.1f;
    public float fadeTime = 0.6f;

    /// <summary>
    /// Each piece's velocity and spin once the engine has thrown it, in the ring's frame (the pieces are its children,
    /// so their paths are carried on in local terms); sized with the ring, so a break allocates nothing.
    /// </summary>
    public Vector3[] velocities = [];
    public Vector3[] spins = [];

    /// <summary>The pieces' renderers, in the order of the ring's bodies, so a frame looks none up.</summary>
    public MeshRenderer?[] renderers = [];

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
        float dt = Time.DeltaTime;
        _age += dt;
        float t = Math.Clamp((_age - fadeDelay) / fadeTime, 0f, 1f);
        float left = 1f - t * t * (3f - 2f * t);
        Rigidbody[] pieces = line.blops;
        Quaternion toRing = Quaternion.Inverse(Transform.Rotation);
        Matrix4x4 ringToWorld = Transform.LocalToWorldMatrix;
        Vector3 fall = Vector3.Transform(Physics.Gravity, toRing) * dt;
        Vector3 eye = default, toBall = default;
        float reach = 0f;
        bool watching = sight != null && sight.Line(out eye, out toBall, out reach);
        reach += PieceReach;
        for (int i = 0; i < pieces.Length; i++)
        {
            Rigidbody body = pieces[i];
            MeshRenderer? renderer = renderers[i];
            if (left <= 0f)
            {
                if (renderer != null)
                    renderer.Enabled = false;
                body.Enabled = false;
                continue;
            }
            Transform piece = body.Transform;
            if (body.Enabled)
                TakeOver(body, i, toRing);
            else
                Fly(piece, i, fall, dt);
            if (renderer != null)
            {
                bool inSight = watching && DebrisSight.Near(Vector3.Transform(piece.LocalPosition, ringToWorld), eye, toBall, reach);
                renderer.Tint = renderer.Tint.WithAlpha(inSight ? MathF.Min(left, SeeThrough) : left);
            }
        }
        if (left <= 0f)
            Enabled = false;
    }

    /// <summary>Once the engine has stepped the thrown piece (gravity alone gives it a speed), its path is carried on here.</summary>
    private void TakeOver(Rigidbody body, int i, Quaternion toRing)
    {
        Vector3 velocity = body.Velocity;
        if (velocity == Vector3.Zero)
            return;
        velocities[i] = Vector3.Transform(velocity, toRing);
        spins[i] = Vector3.Transform(body.AngularVelocity, toRing);
        body.Enabled = false;
    }

    private void Fly(Transform piece, int i, Vector3 fall, float dt)
    {
        Vector3 velocity = velocities[i] += fall;
        piece.LocalPosition += velocity * dt;
        Vector3 spin = spins[i];
        float rate = spin.Length();
        if (rate > 1e-4f)
            piece.LocalRotation = Quaternion.Concatenate(piece.LocalRotation, Quaternion.CreateFromAxisAngle(spin / rate, rate * dt));
    }

    private void Loosen()
    {
        Rigidbody[] pieces = line!.blops;
        // Rings put together by hand may come without the buffers; the templates size them.
        if (velocities.Length != pieces.Length)
            velocities = new Vector3[pieces.Length];
        if (spins.Length != pieces.Length)
            spins = new Vector3[pieces.Length];
        if (renderers.Length != pieces.Length)
            renderers = RenderersOf(pieces);
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].GetComponent<Animator>() is { } animator)
                animator.Enabled = false;
            if (renderers[i] is { Material: { } material } renderer)
                renderer.Material = SeeThroughOf(material);
        }
    }

    public static MeshRenderer?[] RenderersOf(Rigidbody[] pieces)
    {
        var found = new MeshRenderer?[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            found[i] = pieces[i].GetComponent<MeshRenderer>();
        return found;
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
