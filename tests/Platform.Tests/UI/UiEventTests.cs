/*
 * Checks how pointer presses and clicks by name reach buttons and pointer areas. A test builds its
 * UI, moves the ManualPointer that the fixture was given as input, and ticks the runtime so that
 * the change is noticed. Listeners append strings to _events, and comparing that list shows both
 * who was called and in what order. Positions are in window pixels with y running down, on a 1000
 * by 500 screen.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

public sealed class UiEventTests : IDisposable
{
    private readonly ManualPointer _pointer = new();
    private readonly UiFixture _ui;
    private readonly List<string> _events = new();

    /// <summary>
    /// Built here and not in a field initialiser, because an initialiser cannot refer to another
    /// instance field such as _pointer.
    /// </summary>
    public UiEventTests() => _ui = new UiFixture(1000, 500, _pointer);

    public void Dispose() => _ui.Dispose();

    private PointerArea PlayArea(Canvas canvas)
    {
        PointerArea area = UiFixture.Fill("PlayArea", canvas).SceneObject.AddComponent<PointerArea>();
        area.OnPointerDown.AddListener(() => _events.Add("area down"));
        area.OnPointerUp.AddListener(() => _events.Add("area up"));
        return area;
    }

    /// <summary>A 200x100 button centred at (x, y) in pixels on a one-to-one canvas.</summary>
    private Button AddButton(Canvas canvas, string name, float x, float y)
    {
        var rect = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 100);
        // Anchored coordinates run up from the lower-left corner while pointer positions run down
        // from the top, hence the flip: y = 100 becomes 400.
        rect.AnchoredPosition = new Vector2(x, 500 - y);
        rect.SceneObject.AddComponent<Image>();
        Button button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _events.Add(name + " click"));
        return button;
    }

    /// <summary>
    /// Each pointer state gets a tick of its own, so the runtime sees the pointer down before it
    /// sees it up.
    /// </summary>
    private void Tap(float x, float y)
    {
        _pointer.Press(x, y);
        _ui.Runtime.Tick();
        _pointer.Release();
        _ui.Runtime.Tick();
    }

    /// <summary>
    /// The button covers x 400..600 and y 200..300. The first tap lands on it and leaves no area
    /// events; the second, at (100, 100), misses it and reaches the area.
    /// </summary>
    [Fact]
    public void A_press_on_a_button_does_not_reach_the_play_area_behind_it()
    {
        Canvas canvas = UiFixture.Canvas();
        PlayArea(canvas);
        AddButton(canvas, "Settings", 500, 250);

        Tap(500, 250);
        Tap(100, 100);

        Assert.Equal(["Settings click", "area down", "area up"], _events);
    }

    [Fact]
    public void The_later_sibling_and_the_higher_canvas_are_on_top()
    {
        Canvas low = UiFixture.Canvas("Low", sortOrder: 0);
        Canvas high = UiFixture.Canvas("High", sortOrder: 5);
        AddButton(high, "Overlay", 500, 250);
        AddButton(low, "First", 300, 250);
        AddButton(low, "Second", 350, 250);

        Tap(500, 250);
        // First spans x 200..400 and Second 250..450, so 220 lies on First alone, while the next
        // tap at 300 lies on both and goes to Second, the later sibling.
        Tap(220, 250);
        Tap(300, 250);

        Assert.Equal(["Overlay click", "First click", "Second click"], _events);
    }

    [Fact]
    public void A_panel_image_swallows_presses_while_inactive_and_non_target_elements_let_them_through()
    {
        Canvas canvas = UiFixture.Canvas();
        PlayArea(canvas);
        Image backdrop = UiFixture.Fill("Backdrop", canvas).SceneObject.AddComponent<Image>();
        // Drawn above the backdrop over the whole canvas, yet it never stops a press: with the
        // backdrop out of the way, taps reach the play area through this label.
        Text label = UiFixture.Fill("Label", canvas).SceneObject.AddComponent<Text>();
        label.Value = "TAP TO PLAY";

        // The backdrop is an active raycast target here, so this tap leaves no events; the two
        // pairs expected below come from the later taps.
        Tap(500, 250);
        backdrop.RaycastTarget = false;
        Tap(500, 250);
        backdrop.SceneObject.SetActive(false);
        // Made a target again so that only being inactive can explain why the last tap passes
        // through the backdrop.
        backdrop.RaycastTarget = true;
        Tap(500, 250);

        Assert.Equal(["area down", "area up", "area down", "area up"], _events);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button_and_shows_the_pressed_look_while_held()
    {
        Canvas canvas = UiFixture.Canvas();
        Button button = AddButton(canvas, "Retry", 500, 250);
        Graphic target = button.TargetGraphic!;

        _pointer.Press(500, 250);
        _ui.Runtime.Tick();
        // The tint is copied after each tick because it changes during the gesture: pressed colour
        // while held over the button, white once the pointer leaves it, even though it is still
        // down.
        Color heldLook = target.StateTint;
        // Well outside the button's x 400..600 and y 200..300, so the release that follows must
        // not click.
        _pointer.PointerPosition = new Vector2(900, 50);
        _ui.Runtime.Tick();
        Color awayLook = target.StateTint;
        _pointer.Release();
        _ui.Runtime.Tick();

        Assert.Empty(_events);
        Assert.Equal(button.PressedColor, heldLook);
        Assert.Equal(Color.White, awayLook);
        Assert.Equal(Color.White, target.StateTint);
    }

    [Fact]
    public void A_pointer_area_hears_the_release_even_when_switched_off_during_the_press()
    {
        Canvas canvas = UiFixture.Canvas();
        PointerArea area = PlayArea(canvas);
        // Runs after the listener added by PlayArea, so "area down" is recorded first. The release
        // then finds the area inactive and must still be delivered to it, clearing IsHeld.
        area.OnPointerDown.AddListener(() => area.SceneObject.SetActive(false));

        _pointer.Press(500, 250);
        _ui.Runtime.Tick();
        _pointer.Release();
        _ui.Runtime.Tick();

        Assert.Equal(["area down", "area up"], _events);
        Assert.False(area.IsHeld);
    }

    /// <summary>
    /// The play area fills the canvas behind the button, so an empty event list shows that the
    /// disabled button neither clicks nor lets the press through.
    /// </summary>
    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_without_clicking()
    {
        Canvas canvas = UiFixture.Canvas();
        PlayArea(canvas);
        Button button = AddButton(canvas, "Continue", 500, 250);
        button.Interactable = false;

        Tap(500, 250);

        Assert.Empty(_events);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_failing_listener_does_not_stop_the_others()
    {
        Canvas canvas = UiFixture.Canvas();
        Button button = AddButton(canvas, "Gear", 500, 250);
        // Kept in a variable because RemoveListener needs the same delegate that was added; a
        // second, identical lambda would be a different one.
        Action extra = () => _events.Add("extra");
        // Sits between the "Gear click" listener and extra, so "extra" in the first tap's events
        // shows that the calls go on after the exception, whose message ends up in the runtime's
        // log.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.OnClick.AddListener(extra);

        Tap(500, 250);
        button.OnClick.RemoveListener(extra);
        Tap(500, 250);
        button.OnClick.RemoveAllListeners();
        Tap(500, 250);

        Assert.Equal(["Gear click", "extra", "Gear click"], _events);
        Assert.Contains(_ui.Runtime.LogLines, l => l.Contains("broken handler"));
    }

    [Fact]
    public void Click_by_name_clicks_only_an_active_clickable_button()
    {
        Canvas canvas = UiFixture.Canvas();
        Button play = AddButton(canvas, "Play", 500, 250);
        Button hidden = AddButton(canvas, "Hidden", 100, 100);
        hidden.SceneObject.SetActive(false);
        Button locked = AddButton(canvas, "Locked", 800, 100);
        locked.Interactable = false;
        new SceneObject("NoButton", canvas.Transform);
        UiEventSystem events = _ui.Runtime.GetSystem<UiEventSystem>();

        // Click raises the event before it returns, as no tick follows before the list is
        // compared. The refusals cover an inactive object, a button that is not interactable, an
        // object without a button and a name that does not exist.
        Assert.True(events.Click("Play"));
        Assert.False(events.Click("Hidden"));
        Assert.False(events.Click("Locked"));
        Assert.False(events.Click("NoButton"));
        Assert.False(events.Click("Nowhere"));
        Assert.Equal(["Play click"], _events);
    }

    [Fact]
    public void Click_by_name_presses_and_releases_an_enabled_pointer_area()
    {
        Canvas canvas = UiFixture.Canvas();
        var area = new SceneObject("Area", canvas.Transform).AddComponent<RectTransform>().SceneObject.AddComponent<PointerArea>();
        area.OnPointerDown.AddListener(() => _events.Add("down"));
        area.OnPointerUp.AddListener(() => _events.Add("up"));
        UiEventSystem events = _ui.Runtime.GetSystem<UiEventSystem>();

        bool clicked = events.Click("Area");
        // Disabled only after the first click, so the second call must return false and add
        // nothing to the single "down" and "up" pair.
        area.Enabled = false;

        Assert.True(clicked);
        Assert.False(events.Click("Area"));
        Assert.Equal(["down", "up"], _events);
        Assert.False(area.IsHeld);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_presses_through_its_buttons()
    {
        Canvas canvas = UiFixture.Canvas();
        PlayArea(canvas);
        Button button = AddButton(canvas, "Faded", 500, 250);
        CanvasGroup group = button.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the button's own object, so the button stays active and interactable
        // but the press goes to the play area behind it.
        group.BlocksRaycasts = false;

        Tap(500, 250);

        Assert.Equal(["area down", "area up"], _events);
    }

    [Fact]
    public void A_rect_mask_lets_its_children_take_presses_only_inside_it()
    {
        Canvas canvas = UiFixture.Canvas();
        PlayArea(canvas);
        RectTransform frame = UiFixture.Element("Frame", canvas, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        frame.SceneObject.AddComponent<RectMask>();
        Button wide = AddButton(canvas, "Wide", 500, 250);
        // The frame shares the canvas's lower-left corner, so keeping the local values leaves the
        // button at x 400..600, while the mask ends at 500. The tap at 450 therefore clicks it,
        // and the one at 550, over the button but outside the mask, reaches the play area.
        wide.Transform.SetParent(frame.Transform, worldPositionStays: false);

        Tap(450, 250);
        Tap(550, 250);

        Assert.Equal(["Wide click", "area down", "area up"], _events);
    }
}
