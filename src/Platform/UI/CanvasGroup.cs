namespace Ringblade.Platform;

/// <summary>
/// Settings for a whole UI subtree: <see cref="Alpha"/> multiplies the opacity of every graphic in it
/// (fades), <see cref="Interactable"/> off makes its buttons unclickable and <see cref="BlocksRaycasts"/>
/// off lets presses pass through it.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatedAlpha
{
    [Saved] private float _alpha = 1f;
    [Saved] private bool _interactable = true;
    [Saved] private bool _blocksRaycasts = true;

    /// <summary>Opacity of the subtree, kept in 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    float IAnimatedAlpha.AnimatedAlpha
    {
        get => Alpha;
        set => Alpha = value;
    }
}
