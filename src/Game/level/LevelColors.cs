using KBZAdManager;

namespace Ringblade;

/// <summary>
/// Gives each new level a random scheme: one material for every active "Cutable" piece and one gradient for
/// the "Background" backdrop. Asks for the "flo" banner while the menu is up when the scene creates it.
/// </summary>
public class LevelColors : Behaviour
{
    public Material[] blopMaterials = [];
    public Gradient[] backgroundGradients = [];

    // Reused by every recolouring: a level has thousands of pieces.
    private readonly List<SceneObject> _pieces = new();

    protected override void Awake() => KBZGlobal.StartAds().CallRefreshBanner("flo", true);

    public void Recolor()
    {
        int blopsColor = Rand.Range(0, blopMaterials.Length);
        int bgColor = Rand.Range(0, backgroundGradients.Length);
        ChangeColors(blopsColor, bgColor);
    }

    public void ChangeColors(int blopsColor, int bgColor)
    {
        LineRenderer? background = Objects.Find("Background")?.GetComponent<LineRenderer>();
        if (background != null && (uint)bgColor < (uint)backgroundGradients.Length)
            background.ColorGradient = backgroundGradients[bgColor];
        if ((uint)blopsColor >= (uint)blopMaterials.Length)
            return;
        Material material = blopMaterials[blopsColor];
        Objects.FindObjectsWithTag("Cutable", _pieces);
        for (int i = 0; i < _pieces.Count; i++)
        {
            MeshRenderer? renderer = _pieces[i].GetComponent<MeshRenderer>();
            if (renderer != null)
                renderer.Material = material;
        }
        _pieces.Clear();
    }
}
