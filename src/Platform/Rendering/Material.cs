namespace Ringblade.Platform;

/// <summary>
/// How a mesh's surface looks: a base colour lit by the scene's directional light, an optional glossy
/// highlight and a self-lit emission. Renderers share a material by reference, so changing
/// <see cref="Color"/> recolours every piece that uses it. An alpha below 1 draws see-through.
/// </summary>
public sealed class Material : Asset
{
    public Material()
    {
    }

    public Material(string name, Color color)
    {
        AssetName = name;
        Color = color;
    }

    /// <summary>A separate material with the same settings.</summary>
    public Material(Material source)
    {
        AssetName = source.AssetName;
        Color = source.Color;
        Emission = source.Emission;
        Glossiness = source.Glossiness;
    }

    public string Name
    {
        get => AssetName;
        set => AssetName = value;
    }

    public Color Color = Color.White;

    /// <summary>Light the surface gives off itself, added after lighting (black: none).</summary>
    public Color Emission = Color.Black;

    /// <summary>0 matte .. 1 a small, strong highlight.</summary>
    public float Glossiness;

    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => $"Material '{Name}' {Color}";
}
