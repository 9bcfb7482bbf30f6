namespace Ringblade;

/// <summary>
/// On a notice panel or a simulated ad view: at its first showing, holds it until the pictures it shows
/// (once per process), so none is drawn blank.
/// </summary>
public class PicturesReady : Behaviour
{
    /// <summary>The simulated ads' posters rather than the notices' pictures.</summary>
    public bool posters;

    protected override void Awake()
    {
        if (posters)
            TestAdPictures.EnsureDrawn();
        else
            NoticePictures.EnsureDrawn();
    }
}
