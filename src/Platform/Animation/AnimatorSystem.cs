/*
 * Register and Unregister keep the list of animators, and OnLateUpdate walks it in registration
 * order, handing each one the scaled or unscaled frame time.
 */
namespace Ringblade.Platform;

/// <summary>Advances the enabled animators once a frame, after the behaviours' late update, headless too.</summary>
public sealed class AnimatorSystem : RuntimeSystem
{
    private readonly List<Animator> _animators = new();

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
            _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    protected internal override void OnLateUpdate()
    {
        float scaled = Runtime.Clock.DeltaTime;
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        // Count is read anew each turn, so an animator registered during the loop still advances
        // this frame.
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator animator = _animators[i];
            // Caught per animator, so those after a failing one still advance.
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
