using System.Numerics;

namespace Ringblade;

/// <summary>
/// Fills the space an aspect-kept picture leaves in its rectangle with two bars (above and below it, or
/// at its sides), so a full-screen picture of another shape still covers the screen.
/// </summary>
public class LetterboxBars : Behaviour
{
    public Image? picture;
    public Image? first;
    public Image? second;

    protected override void LateUpdate()
    {
        if (picture?.Sprite is not { Width: > 0, Height: > 0 } sprite || first == null || second == null)
            return;
        Vector2 size = picture.RectTransform.Rect.Size;
        float aspect = sprite.Width / (float)sprite.Height;
        bool sideBars = size.X > size.Y * aspect;
        float gap = sideBars ? (size.X - size.Y * aspect) / 2f : (size.Y - size.X / aspect) / 2f;
        Place(first.RectTransform, sideBars, gap, atStart: true);
        Place(second.RectTransform, sideBars, gap, atStart: false);
    }

    private static void Place(RectTransform bar, bool sideBars, float gap, bool atStart)
    {
        float edge = atStart ? 0f : 1f;
        bar.AnchorMin = sideBars ? new Vector2(edge, 0f) : new Vector2(0f, edge);
        bar.AnchorMax = sideBars ? new Vector2(edge, 1f) : new Vector2(1f, edge);
        bar.Pivot = sideBars ? new Vector2(edge, 0.5f) : new Vector2(0.5f, edge);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = sideBars ? new Vector2(gap, 0f) : new Vector2(0f, gap);
    }
}
