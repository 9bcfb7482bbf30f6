using System.Numerics;

namespace Ringblade;

/// <summary>Stand-in for the game controller until the game flow lands; the lead deletes this folder at merge.</summary>
public class GameManager : Behaviour
{
    public static GameManager? instance;

    public Transform? playerTarget;
    public SceneObject? savedLevel;
    public Vector3 playerPos;

    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake() => instance = this;

    public void StartGame()
    {
    }

    public void AddPoint()
    {
    }

    public void PlayerWon()
    {
    }

    public void SaveLevel(SceneObject level, Vector3 pos)
    {
        savedLevel = level;
        level.SetActive(false);
        playerPos = pos;
    }
}
