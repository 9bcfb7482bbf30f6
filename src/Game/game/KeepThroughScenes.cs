namespace Ringblade;

/// <summary>Keeps its object for the application's life; the copies later scene loads bring along remove themselves.</summary>
public class KeepThroughScenes : Behaviour
{
    public static KeepThroughScenes? instance;

    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        if (instance == null || !Objects.IsAlive(instance))
            instance = this;
        else if (instance != this)
            Objects.Destroy(SceneObject);
        Objects.DontDestroyOnLoad(SceneObject);
    }
}
