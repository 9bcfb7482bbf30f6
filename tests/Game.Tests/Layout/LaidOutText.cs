namespace Ringblade.Game.Tests.Layout;

/// <summary>
/// A visible text of the walk: its screen-list entry, where its lines are drawn (window pixels), the pixel
/// height of a line, its position in the drawing order and whether a mask clips it (a scrolling notice).
/// </summary>
public sealed record LaidOutText(ScreenElement Element, Text Text, Rect Drawn, float PixelHeight, int Order, bool Clipped);
