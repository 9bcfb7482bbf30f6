namespace Ringblade.Platform;

/// <summary>Advances the enabled animators once a frame, after the behaviours' late update, headless too.</summary>
public sealed class AnimatorSystem : RuntimeSystem
{
    private readonly ComponentRegistry<Animator> _animators = new();

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>Animators advanced each frame.</summary>
    public int Count => _animators.Count;

    protected internal override void OnLateUpdate()
    {
        float scaled = Runtime.Clock.DeltaTime;
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        _animators.Compact();
        // Slots of animators disabled during the walk are empty; ones enabled during it join at the end.
        for (int i = 0; i < _animators.Slots; i++)
        {
            if (_animators.At(i) is not Animator animator)
                continue;
            try
            {
                animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, $"animating {animator}");
            }
        }
    }
}
