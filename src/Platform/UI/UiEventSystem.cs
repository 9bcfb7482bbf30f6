using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Routes the primary pointer to the UI at the start of every frame. A press goes to the topmost
/// element under the pointer that takes presses, and from there to the nearest button or pointer area
/// on that element or its ancestors; whatever it hits, nothing behind it sees the press. A button is
/// clicked when the press is released over the same button; a pointer area is told of the press and
/// of its release.
/// </summary>
public sealed class UiEventSystem : RuntimeSystem
{
    private Button? _pressedButton;
    private PointerArea? _pressedArea;

    public override int Order => 100;

    /// <summary>The button held down now, if any.</summary>
    public Button? PressedButton => _pressedButton;

    /// <summary>
    /// After a button was clicked (by the pointer or by <see cref="Click"/>) or a pointer area clicked by
    /// name: the object clicked. What a recording of play writes as <c>click NAME</c>.
    /// </summary>
    public event Action<SceneObject>? Clicked;

    /// <summary>
    /// Clicks the button on the earliest-created active object named <paramref name="objectName"/>, as a
    /// press and release on it would; a pointer area there (the play area) gets a press and its release.
    /// False when there is no such object, neither on it, or the button cannot be clicked now (disabled,
    /// not interactable) or the area is switched off.
    /// </summary>
    public bool Click(string objectName)
    {
        SceneObject? target = Objects.Find(objectName);
        Button? button = target?.GetComponent<Button>();
        if (button != null)
        {
            if (!button.IsClickable)
                return false;
            button.OnClick.Invoke();
            Clicked?.Invoke(button.SceneObject);
            return true;
        }
        PointerArea? area = target?.GetComponent<PointerArea>();
        if (area == null || !area.IsActiveAndEnabled || UiGroups.BlockedInteraction(area.Transform))
            return false;
        area.Press();
        area.Release();
        Clicked?.Invoke(area.SceneObject);
        return true;
    }

    protected internal override void OnEvents()
    {
        IInputSource input = Runtime.Input;
        bool down = input.GetPointerDown(0);
        bool up = input.GetPointerUp(0);
        if (!down && !up && _pressedButton == null)
            return;
        Vector2 pointer = input.PointerPosition;
        UiTree tree = Runtime.GetSystem<UiSystem>().BuildTree();
        if (down)
            Press(FindReceiver(tree, pointer));
        if (up)
            Release(FindReceiver(tree, pointer));
        else if (_pressedButton != null)
            _pressedButton.SetPressedLook(FindReceiver(tree, pointer) == _pressedButton);
    }

    private void Press(Behaviour? receiver)
    {
        ReleaseArea();
        _pressedButton?.SetPressedLook(false);
        _pressedButton = null;
        switch (receiver)
        {
            case Button button when button.IsClickable:
                _pressedButton = button;
                button.SetPressedLook(true);
                break;
            case PointerArea area:
                _pressedArea = area;
                area.Press();
                break;
        }
    }

    private void Release(Behaviour? receiver)
    {
        ReleaseArea();
        Button? button = _pressedButton;
        _pressedButton = null;
        if (button == null)
            return;
        button.SetPressedLook(false);
        if (receiver == button && button.IsClickable)
        {
            button.OnClick.Invoke();
            Clicked?.Invoke(button.SceneObject);
        }
    }

    private void ReleaseArea()
    {
        PointerArea? area = _pressedArea;
        _pressedArea = null;
        area?.Release();
    }

    /// <summary>The button or pointer area a press at <paramref name="point"/> (pixels) would reach now.</summary>
    internal Behaviour? ReceiverAt(Vector2 point) => FindReceiver(Runtime.GetSystem<UiSystem>().BuildTree(), point);

    /// <summary>The button or pointer area that the topmost element under the pointer hands presses to.</summary>
    private static Behaviour? FindReceiver(UiTree tree, Vector2 pointer)
    {
        int hit = tree.HitTest(pointer);
        if (hit < 0)
            return null;
        for (Transform? t = tree[hit].Transform; t != null; t = t.Parent)
        {
            SceneObject owner = t.SceneObject;
            Button? button = owner.GetComponent<Button>();
            if (button != null && button.IsActiveAndEnabled)
                return button;
            PointerArea? area = owner.GetComponent<PointerArea>();
            if (area != null && area.IsActiveAndEnabled)
                return area;
        }
        return null;
    }
}
