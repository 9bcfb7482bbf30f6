using KBZAdManager;

namespace Ringblade;

/// <summary>
/// Wires a notice's close button to its panel's <see cref="KBZPanel.ClosePanel"/> in each copy of the
/// panel: click listeners are not copied with an object, so the template's button gets its listener here.
/// </summary>
public class NoticeCloseButton : Behaviour
{
    public KBZPanel? panel;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null && panel != null)
            button.OnClick.AddListener(panel.ClosePanel);
    }
}
