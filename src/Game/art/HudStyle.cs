namespace Ringblade;

/// <summary>The HUD's colours and type sizes, in canvas units of a 1080-unit short side.</summary>
public static class HudStyle
{
    public static readonly Color Ink = Color.White;
    public static readonly Color Accent = new(1f, 0.42f, 0.45f);
    public static readonly Color Gold = new(1f, 0.8f, 0.3f);
    public static readonly Color Rage = new(1f, 0.45f, 0.1f);
    public static readonly Color SwitchOn = new(0.3f, 0.82f, 0.58f);
    public static readonly Color SwitchOff = new(0.52f, 0.54f, 0.6f);
    public static readonly Color Card = new(0.12f, 0.13f, 0.22f, 0.92f);
    public static readonly Color Track = new(0.1f, 0.1f, 0.18f, 0.35f);
    /// <summary>The backing of a text over the world: dark enough for white text over the brightest sky.</summary>
    public static readonly Color Pill = new(0.1f, 0.1f, 0.18f, 0.8f);
    public static readonly Color Dim = new(0.05f, 0.05f, 0.1f, 0.62f);
    public static readonly Color Veil = new(0.05f, 0.05f, 0.1f, 0.4f);
    public static readonly Color Night = new(0.08f, 0.08f, 0.14f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0f);
    public static readonly Color Flash = new(1f, 0.15f, 0.1f, 0f);

    public const int Title = 130;
    public const int Headline = 104;
    public const int Prompt = 72;
    public const int Number = 50;
    public const int Body = 42;
    public const int Small = 30;
}
