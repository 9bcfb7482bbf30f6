namespace Ringblade.Platform;

/// <summary>Advances the enabled animators once a frame, after the behaviours' late update, headless too.</summary>
public sealed class AnimatorSystem : RuntimeSystem
{
    private readonly List<Animator> _animators = new();

    // Each animator knows its place in the list, so a level switching thousands on and off stays linear.
    internal void Register(Animator animator)
    {
        if (animator.SystemIndex >= 0)
            return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int at = animator.SystemIndex;
        if (at < 0 || at >= _animators.Count || _animators[at] != animator)
            return;
        int last = _animators.Count - 1;
        _animators[at] = _animators[last];
        _animators[at].SystemIndex = at;
        _animators.RemoveAt(last);
        animator.SystemIndex = -1;
    }

    protected internal override void OnLateUpdate()
    {
        float scaled = Runtime.Clock.DeltaTime;
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator animator = _animators[i];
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
