namespace Ringblade;

/// <summary>
/// The settings panel: each call of <see cref="SettingsPanel"/> opens it or closes it. While it is open, the
/// menu items in <see cref="makeWay"/> that its card would lie over (a free area made low by docked ads leaves
/// no room between the title and the prompt) step aside, and come back when it closes or the room returns.
/// </summary>
public class UISettings : Behaviour
{
    public Animator? settings;
    [NonSerialized] public bool isOpen;

    /// <summary>Siblings of the card, placed in the same parent, that give way to it.</summary>
    public SceneObject[] makeWay = [];

    public void SettingsPanel()
    {
        settings?.SetTrigger(isOpen ? "Close" : "Open");
        isOpen = !isOpen;
        MakeWay();
    }

    protected override void LateUpdate() => MakeWay();

    private void MakeWay()
    {
        if (Transform is not RectTransform card)
            return;
        Rect place = PlaceInParent(card);
        foreach (SceneObject item in makeWay)
        {
            bool show = !isOpen || item.Transform is not RectTransform rect || !Overlaps(PlaceInParent(rect), place);
            if (item.ActiveSelf != show)
                item.SetActive(show);
        }
    }

    /// <summary>Where a rectangle anchored at one point sits in its parent's rectangle, unscaled (the card pops up from small).</summary>
    private static Rect PlaceInParent(RectTransform rect)
    {
        Rect parent = rect.Parent is RectTransform p ? p.Rect : default;
        float x = parent.X + parent.Width * rect.AnchorMin.X + rect.AnchoredPosition.X - rect.SizeDelta.X * rect.Pivot.X;
        float y = parent.Y + parent.Height * rect.AnchorMin.Y + rect.AnchoredPosition.Y - rect.SizeDelta.Y * rect.Pivot.Y;
        return new Rect(x, y, rect.SizeDelta.X, rect.SizeDelta.Y);
    }

    /// <summary>Nearer than this (canvas units) counts as under the card: the prompt pulses a little larger.</summary>
    private const float Gap = 12f;

    private static bool Overlaps(Rect a, Rect b) =>
        a.X - Gap < b.XMax && b.X - Gap < a.XMax && a.Y - Gap < b.YMax && b.Y - Gap < a.YMax;
}
