namespace Ringblade.Platform;

/// <summary>
/// One visible element of the screen list: its name (a control's object name, an ad's "ad:Kind"), what
/// it is, its rectangle in window pixels (origin top left, y down) and its text, or null.
/// </summary>
public readonly record struct ScreenElement(string Name, ScreenElementKind Kind, Rect Rect, string? Text)
{
    private static readonly string[] KindNames = ["control", "text", "ad", "notice", "toast", "panel"];

    /// <summary>The kind as the trace writes it: "control", "text", "ad", "notice", "toast", "panel".</summary>
    public string KindName => KindNames[(int)Kind];

    public static string NameOf(ScreenElementKind kind) => KindNames[(int)kind];
}
