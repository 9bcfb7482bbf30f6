using System.Collections;
using KBZAdManager;

namespace Ringblade;

/// <summary>Moves on after a win: closes the transition overlay and loads the game scene again, once the game controller lets the go-on prompt be taken.</summary>
public class LevelLoader : Behaviour
{
    public const string ReloadLogLine = "BBB";

    public Animator? transitionAnim;
    public float transitionTime = 0.5f;

    public void Reload() => StartSequence(ReloadIE());

    private IEnumerator ReloadIE()
    {
        GameManager? game = GameManager.instance;
        if (game == null || !game.BeginReload())
            yield break;
        transitionAnim?.SetTrigger("Close");
        yield return new WaitForSeconds(transitionTime);
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        Log.Info(ReloadLogLine);
        KBZGlobal.StartAds().CallRefreshBanner("flo", true);
    }
}
