using System.Numerics;

namespace Ringblade;

/// <summary>
/// The older level builder: twice the stored level number of blocks, each picked from one flat list, every ring
/// showing one randomly chosen mesh; no tag and no spare copy. The game scene does not use it.
/// </summary>
public class LevelGenerator : Behaviour
{
    private const float BladeLift = 2f;

    [NonSerialized] public int levelLength = 3;
    public Mesh[] meshes = [];
    [NonSerialized] public Mesh? meshType;
    [NonSerialized] public bool randomMesh = true;
    public SceneObject? pillarTemplate;
    public SceneObject? finishTemplate;
    public SceneObject? startTemplate;
    public SceneObject[] blocks = [];
    [NonSerialized] public int blockHeigth = 8;
    [NonSerialized] public float rotationOffset = -60f;
    [NonSerialized] public SceneObject? player;
    [NonSerialized] public LevelColors? levelColors;

    public void GenerateLevel()
    {
        // Doubled in 64 bits: a huge stored level stays the largest count instead of wrapping negative.
        levelLength = (int)Math.Min(int.MaxValue, 2L * LevelAssembly.StoredLevel());
        if (randomMesh && meshes.Length > 0)
            meshType = meshes[Rand.Range(0, meshes.Length)] ?? meshes[0];
        player = LevelAssembly.TakeOffBlade(player);
        LevelAssembly.RemovePrevious();
        SceneObject root = LevelAssembly.BeginLevel(finishTemplate);
        var built = new List<SceneObject>();
        for (int i = 0; i < levelLength; i++)
        {
            SceneObject block = LevelAssembly.AddBlock(root, blocks[Rand.Range(0, blocks.Length)], i, blockHeigth, rotationOffset);
            built.Add(block);
            if (meshType != null)
                block.GetComponent<Block>()?.ChangeMesh(meshType);
        }
        Vector3 bladeStart = LevelAssembly.FinishLevel(root, built, startTemplate, pillarTemplate, blockHeigth, rotationOffset, BladeLift, player);
        LevelAssembly.PutBackBlade(player, bladeStart);
        levelColors ??= GetComponent<LevelColors>();
        levelColors?.Recolor();
    }
}
