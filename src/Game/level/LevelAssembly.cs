using System.Numerics;

namespace Ringblade;

/// <summary>
/// The steps both level generators share: the blade taken off the pillar, the previous "Level" removed, a new
/// root with the finish, the blocks the generator picks, the start platform, the stretched pillar and the
/// culling over the blocks, then the blade put back on top and the level recoloured.
/// </summary>
internal static class LevelAssembly
{
    public const string LevelName = "Level";
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Stored "Last Level", at least 1 (a damaged store cannot ask for level 0 or below).</summary>
    public static int StoredLevel() => Math.Max(1, Prefs.GetInt(GameKeys.LastLevel, 1));

    public static SceneObject? TakeOffBlade(SceneObject? player)
    {
        player ??= Objects.FindObjectOfType<BladeController>()?.SceneObject;
        player?.SetActive(false);
        return player;
    }

    public static void RemovePrevious()
    {
        SceneObject? previous = Objects.Find(LevelName);
        if (previous == null)
            return;
        if (Device.IsEditor)
            Objects.DestroyImmediate(previous);
        else
            Objects.Destroy(previous);
    }

    /// <summary>The root with its finish; the caller adds the blocks with <see cref="AddBlock"/>.</summary>
    public static SceneObject BeginLevel(SceneObject? finishTemplate)
    {
        var root = new SceneObject(LevelName);
        if (finishTemplate != null)
            Objects.Instantiate(finishTemplate, Vector3.Zero, Quaternion.Identity, root.Transform);
        return root;
    }

    public static SceneObject AddBlock(SceneObject root, SceneObject template, int index, int blockHeigth, float rotationOffset) =>
        Objects.Instantiate(template, new Vector3(0f, index * blockHeigth, 0f), TurnY(index * rotationOffset), root.Transform);

    /// <summary>Start platform (told which blade it holds), pillar and culling; returns the blade's start position on the platform.</summary>
    public static Vector3 FinishLevel(SceneObject root, List<SceneObject> blocks, SceneObject? startTemplate,
        SceneObject? pillarTemplate, int blockHeigth, float rotationOffset, float bladeLift, SceneObject? player)
    {
        int length = blocks.Count;
        Vector3 startPosition = new(0f, length * blockHeigth, 0f);
        if (startTemplate != null)
        {
            SceneObject start = Objects.Instantiate(startTemplate, startPosition, TurnY(length * rotationOffset), root.Transform);
            startPosition = start.Transform.Position;
            if (start.GetComponent<StartPlatform>() is { } platform)
                platform.blade = player?.GetComponent<BladeController>();
        }
        if (pillarTemplate != null)
        {
            SceneObject pillar = Objects.Instantiate(pillarTemplate, Vector3.Zero, Quaternion.Identity, root.Transform);
            pillar.Transform.LocalScale = new Vector3(1f, length + 1, 1f);
        }
        root.AddComponent<Optimization>().list = blocks;
        return startPosition + new Vector3(0f, bladeLift, 0f);
    }

    public static void PutBackBlade(SceneObject? player, Vector3 position)
    {
        if (player == null)
            return;
        player.Transform.Position = position;
        player.SetActive(true);
    }

    public static Quaternion TurnY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegreesToRadians);
}
