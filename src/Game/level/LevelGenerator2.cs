using System.Numerics;

namespace Ringblade;

/// <summary>
/// Builds the level for the stored level number: a stack of blocks of one random family on the finish, the
/// start platform on top, threaded on the pillar, culled by distance, recoloured, the blade placed on top and
/// an inactive spare copy handed to the game controller.
/// </summary>
public class LevelGenerator2 : Behaviour
{
    private const int MaxLength = 102;
    private const float BladeLift = 1.163f;

    /// <summary>The interchangeable variants of one block family.</summary>
    [Serializable]
    public class BlockType
    {
        public SceneObject[] blocks = [];
    }

    public int levelLength = 3;
    public SceneObject? pillarTemplate;
    public SceneObject? finishTemplate;
    public SceneObject? startTemplate;
    public BlockType[] blockTypes = [];
    [NonSerialized] public int blockHeigth = 8;
    [NonSerialized] public float rotationOffset = -60f;
    [NonSerialized] public SceneObject? player;
    [NonSerialized] public LevelColors? levelColors;

    /// <summary>Blocks for a level number: a parabola from 2 at level 1 to 102 at level 500 and above.</summary>
    public static int LengthFor(int level)
    {
        if (level > 499)
            return MaxLength;
        float b = (level - 500) / 50f;
        return (int)(MaxLength - b * b);
    }

    public void GenerateLevel()
    {
        levelLength = LengthFor(LevelAssembly.StoredLevel());
        player = LevelAssembly.TakeOffBlade(player);
        LevelAssembly.RemovePrevious();
        SceneObject root = LevelAssembly.BeginLevel(finishTemplate);
        var blocks = new List<SceneObject>(levelLength);
        SceneObject[] family = blockTypes[Rand.Range(0, blockTypes.Length)].blocks;
        for (int i = 0; i < levelLength; i++)
        {
            SceneObject template = family[Rand.Range(0, family.Length)];
            blocks.Add(LevelAssembly.AddBlock(root, template, i, blockHeigth, rotationOffset));
        }
        Vector3 bladeStart = LevelAssembly.FinishLevel(root, blocks, startTemplate, pillarTemplate, blockHeigth, rotationOffset, BladeLift, player);
        LevelAssembly.PutBackBlade(player, bladeStart);
        levelColors ??= GetComponent<LevelColors>();
        levelColors?.Recolor();
        root.Tag = LevelAssembly.LevelName;
        // A controller parks the copy switched off, so it is made that way: it then runs nothing (no enables
        // and disables of its thousands of pieces) until a retry switches it on. Without one it stays live.
        GameManager? manager = GameManager.instance;
        SceneObject copy = Objects.Instantiate(root, active: manager == null);
        manager?.SaveLevel(copy, bladeStart);
    }
}
