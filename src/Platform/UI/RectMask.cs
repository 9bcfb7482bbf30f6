namespace Ringblade.Platform;

/// <summary>
/// Cuts what its element's descendants draw to the element's rectangle, and lets them take presses
/// only inside it (a scrolling notice text inside its frame). Nested masks cut to their overlap.
/// </summary>
public sealed class RectMask : Behaviour
{
    protected override void Awake() => RectTransform.Require(SceneObject);
}
