namespace Ringblade;

/// <summary>
/// One paint splat. At start it takes one of <see cref="sprites"/> at random and, while
/// <see cref="randomColor"/> is on, a random colour and angle; a creator that wants its own colour turns
/// <see cref="randomColor"/> off, sets <see cref="splatColor"/> and calls <see cref="ApplyStyle"/> itself.
/// Splats are never removed.
/// </summary>
public class Splatter : Behaviour
{
    public List<Sprite> sprites = new();

    /// <summary>Set by the creating code, not in the scene.</summary>
    public bool randomColor = true;

    /// <summary>Set by the creating code, not in the scene.</summary>
    public Color32 splatColor;

    public SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        // An empty list keeps the template's picture rather than indexing nothing.
        if (sprites.Count > 0 && spriteRenderer != null)
            spriteRenderer.Sprite = sprites[Rand.Range(0, sprites.Count)];
        if (randomColor)
            ApplyStyle();
    }

    /// <summary>Colours the splat (random or <see cref="splatColor"/>) and turns it to a random whole-degree angle.</summary>
    public void ApplyStyle()
    {
        Color color;
        if (randomColor)
        {
            float r = Rand.Range(0f, 1f);
            float g = Rand.Range(0f, 1f);
            float b = Rand.Range(0f, 1f);
            color = new Color(r, g, b, 1f);
        }
        else
        {
            color = splatColor;
        }
        if (spriteRenderer != null)
            spriteRenderer.Color = color;
        Transform.Rotation = Rotations.Euler(0f, 0f, Rand.Range(0, 360));
    }
}
