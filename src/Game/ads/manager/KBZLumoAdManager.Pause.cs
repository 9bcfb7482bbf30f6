using System.Globalization;
using KBZType;

namespace KBZAdManager;

// The pause of a paused interstitial, in one place. A show of an interstitial placement with isPause takes
// a hold (isPause): PauseGame takes it, the manager's Update (PauseCheck) sets and keeps the time scale at 0
// from then on, and the resume kept for the ad's slot gives the game back the scale it had, after the
// caller's action, when the SDK reports the close.
public partial class KBZLumoAdManager
{
    private float _timeScaleBeforePause = 1f;

    /// <summary>The resume of a hold taken for <paramref name="adShow"/>, or null when its show takes none.</summary>
    private Action? PauseFor(KBZShowAD adShow) =>
        adShow.isPause && IsInterstitial(adShow.showAdType) && HasNativeSide ? PauseGame() : null;

    /// <summary>
    /// Off Android no SDK shows the ad or reports its close, so a hold taken there would never end:
    /// the game would stay frozen.
    /// </summary>
    private bool HasNativeSide => kbzBridge?.ao != null;

    private static bool IsInterstitial(ShowAdType type) =>
        type is ShowAdType.showInterstitialAd or ShowAdType.showInterstitialVideoAd
            or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate;

    /// <summary>
    /// Takes the hold and returns its resume. It does not touch the time scale itself: the manager's next
    /// Update (<see cref="PauseCheck"/>) sets it to 0 and keeps it there while the hold lasts. The resume ends
    /// the hold and restores the scale the game had before the first hold.
    /// </summary>
    private Action PauseGame()
    {
        // Under a hold the scale reads 0: a second paused ad restores what the game had before the
        // first, so whichever closes last cannot leave the game frozen.
        float timeScale = isPause ? _timeScaleBeforePause : Time.TimeScale;
        _timeScaleBeforePause = timeScale;
        isPause = true;
        ShowLog("game pause");
        return () =>
        {
            isPause = false;
            Time.TimeScale = timeScale;
            ShowLog("game resum : timeScale = " + timeScale.ToString(CultureInfo.InvariantCulture));
        };
    }

    /// <summary>Undoes, every frame, any change of the time scale while a pause is in force.</summary>
    public void PauseCheck()
    {
        if (isPause && Time.TimeScale != 0)
            Time.TimeScale = 0;
    }

    /// <summary>
    /// Registers the resume of a show. A show without a pause leaves in place the resume of a hold
    /// still waiting on the slot: nothing else would end that hold, and the game would stay frozen.
    /// </summary>
    private static void KeepResume(Dictionary<int, Action?> resumes, int param, Action? resume)
    {
        if (resume != null || !resumes.TryGetValue(param, out var waiting) || waiting == null)
            resumes[param] = resume;
    }

    /// <summary>The caller's action first, then the resume of a pause it was shown with.</summary>
    private static void RunCloseActions(Dictionary<int, Action?> actions, Dictionary<int, Action?> resumes, int p)
    {
        if (actions.TryGetValue(p, out var action) && action != null)
        {
            actions.Remove(p);
            RunAction(action);
        }
        if (resumes.TryGetValue(p, out var resume) && resume != null)
        {
            resumes.Remove(p);
            RunAction(resume);
        }
    }
}
