namespace Ringblade.Platform;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with <see cref="Material"/>, lit by the
/// scene light. Pieces that share a mesh and a material are drawn together in one batch. An animation's
/// colour track drives <see cref="Tint"/>, so a piece can pulse without touching its transform or its body.
/// </summary>
public sealed class MeshRenderer : Behaviour, IAnimatedColor
{
    public Material? Material;

    /// <summary>Multiplies the material colour for this piece only (fading pieces, flashes).</summary>
    public Color Tint = Color.White;

    Color IAnimatedColor.AnimatedColor
    {
        get => Tint;
        set => Tint = value;
    }

    private MeshFilter? _filter;

    internal BatchGroup? BatchGroup;

    /// <summary>The batcher's frame in which this renderer last joined its group.</summary>
    internal int BatchFrame;

    internal Color32 Tint32 => Tint.ToColor32();

    /// <summary>The mesh this renderer shows now, or null.</summary>
    internal Mesh? DrawnMesh
    {
        get
        {
            if (_filter == null || _filter.Destroyed)
                _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            Mesh? mesh = DrawnMesh;
            return mesh == null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    protected override void OnEnable() => RuntimeSystem.Of<RenderSystem>(this)?.AddMeshRenderer(this);

    protected override void OnDisable() => RuntimeSystem.Of<RenderSystem>(this)?.RemoveMeshRenderer(this);
}
