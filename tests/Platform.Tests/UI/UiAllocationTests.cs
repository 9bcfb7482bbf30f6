/*
 * Guards the per-frame UI work against heap allocations. It builds ten slots with filled images,
 * labels, buttons and looping animators, runs some frames to warm up, and then measures the bytes
 * allocated by twenty rounds of animation, event routing and drawing. The pointer is pressed
 * before the warm-up and is not released.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

public sealed class UiAllocationTests : IDisposable
{
    private readonly UiFixture _ui = new(1280, 720);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Drawing_routing_and_animating_a_steady_hud_allocates_nothing()
    {
        Canvas canvas = UiFixture.Canvas();
        canvas.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var pulse = new AnimationClip("Pulse", 1f, loop: true).Scale("", (0f, Vector3.One), (0.5f, new Vector3(1.1f)), (1f, Vector3.One));
        var controller = new AnimatorController("Pulse");
        controller.AddState("Pulse", pulse);
        for (int i = 0; i < 10; i++)
        {
            RectTransform slot = UiFixture.Element($"slot {i}", canvas, new Vector2(i / 10f, 0), new Vector2((i + 1) / 10f, 1), Vector2.Zero, Vector2.Zero);
            Image image = slot.SceneObject.AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
            image.FillAmount = 0.6f;
            image.CornerRadius = 8;
            Text text = UiFixture.Fill("label", slot).SceneObject.AddComponent<Text>();
            text.Value = $"Level {i} 广告";
            text.Alignment = TextAnchor.MiddleCenter;
            slot.SceneObject.AddComponent<Button>();
            slot.SceneObject.AddComponent<Animator>().Controller = controller;
        }
        UiSystem ui = _ui.Runtime.GetSystem<UiSystem>();
        _ui.Runtime.Scripted!.Press();
        // First-time work such as filling caches and growing buffers may allocate, so it has to
        // happen before the counter is read.
        for (int i = 0; i < 5; i++)
        {
            _ui.Runtime.Tick();
            ui.OnRender();
        }

        // The counter covers the current thread only, so parallel tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            _ui.Runtime.GetSystem<AnimatorSystem>().OnLateUpdate();
            _ui.Runtime.GetSystem<UiEventSystem>().OnEvents();
            ui.OnRender();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without a button held down, the routing part would have measured an idle pointer and the
        // zero would prove less.
        Assert.NotNull(_ui.Runtime.GetSystem<UiEventSystem>().PressedButton);
        Assert.Equal(0, allocated);
    }
}
