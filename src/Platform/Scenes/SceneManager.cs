namespace Ringblade.Platform;

/// <summary>
/// Scene loading of the current runtime. A load runs at the end of the current frame: it destroys every object
/// not kept with <see cref="Objects.DontDestroyOnLoad"/>, builds the new scene, runs the Awake/OnEnable of all
/// its objects, raises <see cref="SceneLoaded"/> and leaves Start to the next frame.
/// </summary>
public static class SceneManager
{
    private static SceneHost Host => (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Scenes;

    public static Scene ActiveScene => Host.ActiveScene;

    public static int SceneCount => Host.Count;

    public static void LoadScene(int buildIndex) => Host.Request(buildIndex);

    public static void LoadScene(string name)
    {
        int index = Host.IndexOf(name);
        if (index < 0)
            Log.Warn($"LoadScene: no scene named '{name}' in the build list");
        else
            Host.Request(index);
    }

    /// <summary>Raised after a loaded scene's Awake/OnEnable and before its Starts (for the first scene too).</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Host.Loaded += value;
        remove => Host.Loaded -= value;
    }
}
