namespace Ringblade;

/// <summary>
/// The HUD controller of the game scene, reached through <see cref="instance"/>. The ad bridge
/// switches its two prompts on when a placement the HUD waits for fails for good.
/// </summary>
public class UIManager : Behaviour
{
    /// <summary>The HUD controller of the loaded scene; the newest one wins.</summary>
    public static UIManager? instance;

    /// <summary>First prompt: the loss panel's retry prompt.</summary>
    public SceneObject? continueText;

    /// <summary>Second prompt: the win panel's go-on prompt.</summary>
    public SceneObject? continueText1;

    // A new runtime must not see the HUD of an earlier one.
    [BeforeFirstSceneLoad(Order = -1000)]
    private static void ForgetInstance() => instance = null;

    protected override void Awake()
    {
        instance = this;
    }
}
