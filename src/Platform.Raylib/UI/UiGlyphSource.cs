namespace Ringblade.Platform.Raylib;

/// <summary>Which face draws a character, and how far it advances per pixel of line height.</summary>
internal readonly record struct UiGlyphSource(int Face, int Codepoint, float AdvancePerPixel);
