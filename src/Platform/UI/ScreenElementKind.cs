namespace Ringblade.Platform;

/// <summary>What a listed screen element is, as a reader of the screen list sees it.</summary>
public enum ScreenElementKind
{
    /// <summary>Takes presses: a button or a pointer area.</summary>
    Control,
    Text,
    /// <summary>An ad view, listed whole under its kind ("ad:Banner").</summary>
    Ad,
    Notice,
    Toast,
    /// <summary>A group of the game's or the kit's UI shown and hidden together (the menu, a result panel).</summary>
    Panel,
}
