using System.Collections;
using KBZAdManager;

namespace Ringblade;

/// <summary>Moves on after a win: closes the transition overlay and loads the game scene again, once the go-on prompt is on.</summary>
public class LevelLoader : Behaviour
{
    public const string ReloadLogLine = "BBB";

    public Animator? transitionAnim;
    public float transitionTime = 0.5f;

    public void Reload() => StartSequence(ReloadIE());

    private IEnumerator ReloadIE()
    {
        SceneObject? prompt = UIManager.instance?.continueText1;
        if (prompt == null || !prompt.ActiveSelf)
            yield break;
        transitionAnim?.SetTrigger("Close");
        yield return new WaitForSeconds(transitionTime);
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        Log.Info(ReloadLogLine);
        KBZGlobal.StartAds().CallRefreshBanner("flo", true);
    }
}
