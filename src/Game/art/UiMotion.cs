using System.Numerics;

namespace Ringblade;

/// <summary>The HUD's animations: gentle pulses, the settings panel's pop and the transition overlay's fade.</summary>
public static class UiMotion
{
    public const float FadeSeconds = 0.3f;

    /// <summary>A looping breath of the object's scale, 1 up to 1 + <paramref name="amount"/> and back.</summary>
    public static Animator Pulse(SceneObject target, float amount, float period)
    {
        var clip = new AnimationClip("Pulse", period, loop: true)
            .Scale("", (0f, Vector3.One), (0.5f, new Vector3(1f + amount, 1f + amount, 1f)), (1f, Vector3.One));
        var controller = new AnimatorController("Pulse");
        controller.AddState("Pulse", clip);
        return Animate(target, controller);
    }

    /// <summary>A looping swell of the object's opacity between <paramref name="low"/> and 1.</summary>
    public static Animator Glow(SceneObject target, float low, float period)
    {
        var clip = new AnimationClip("Glow", period, loop: true).Alpha("", (0f, low), (0.5f, 1f), (1f, low));
        var controller = new AnimatorController("Glow");
        controller.AddState("Glow", clip);
        return Animate(target, controller);
    }

    /// <summary>
    /// The transition overlay: "Close" fades it in over the screen, "Open" fades it out; a freshly
    /// loaded scene starts closed and opens by itself, so a reload ends in the same fade.
    /// </summary>
    public static Animator Transition(SceneObject overlay) =>
        Animate(overlay, FadeController("Transition", "Close", "Open", startShown: true, hiddenScale: 1f));

    /// <summary>A panel that "Open" pops in (fade and a slight grow) and "Close" fades out.</summary>
    public static Animator Popup(SceneObject panel) =>
        Animate(panel, FadeController("Popup", "Open", "Close", startShown: false, hiddenScale: 0.9f));

    /// <summary>States Shown and Hidden with fades between them on two triggers; alpha 1 is "shown".</summary>
    private static AnimatorController FadeController(string name, string show, string hide, bool startShown, float hiddenScale)
    {
        var small = new Vector3(hiddenScale, hiddenScale, 1f);
        var controller = new AnimatorController(name);
        controller.AddParameter(show, AnimatorParameterType.Trigger);
        controller.AddParameter(hide, AnimatorParameterType.Trigger);
        controller.AddState("Hidden", new AnimationClip("Hidden").Alpha("", (0f, 0f)).Scale("", (0f, small)));
        controller.AddState("Shown", new AnimationClip("Shown").Alpha("", (0f, 1f)).Scale("", (0f, Vector3.One)));
        controller.AddState("Showing", new AnimationClip("Showing", FadeSeconds).Alpha("", (0f, 0f), (1f, 1f)).Scale("", (0f, small), (1f, Vector3.One)))
            .AddTransition("Shown").AfterExitTime(1f);
        controller.AddState("Hiding", new AnimationClip("Hiding", FadeSeconds).Alpha("", (0f, 1f), (1f, 0f)).Scale("", (0f, Vector3.One), (1f, small)))
            .AddTransition("Hidden").AfterExitTime(1f);
        controller.AddAnyStateTransition("Showing").When(show);
        controller.AddAnyStateTransition("Hiding").When(hide);
        controller.Layers[0].DefaultState = startShown ? "Hiding" : "Hidden";
        return controller;
    }

    private static Animator Animate(SceneObject target, AnimatorController controller)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
