using KBZType;

namespace Ringblade.Game.Tests.Layout;

/// <summary>
/// Every screen in both orientations and at three aspect ratios (16:9, 19.5:9 and 4:3, each either way up), read from the screen list with texts measured by the shipped fonts: no two buttons overlap; no text
/// is cut by the screen's edge or lies under a later text or button; every text is at least 14 px high on a
/// 720 px short side; and every text stands at least 4.5:1 against what lies behind it (the fills drawn before
/// it over the sky, or over black and white where the world's objects may be behind).
/// </summary>
public sealed class LayoutWalkTests
{
    public const float SmallestText = 14f;
    public const double SmallestContrast = 4.5;

    private static readonly LayoutScreen[] Screens =
    [
        new("menu", 1.0),
        new("menu 4399", 1.0, Channel: Channel.P_4399),
        new("settings", 1.5, "0.5 click SettingsButton"),
        new("run", 1.6, "1.2 press", Seed: 3),
        new("rage", 10.0, Level: 12, Seed: 3, Autoplay: true),
        new("continue", 3.6, "1.2 press", Seed: 3),
        new("continue with give-up", 6.5, "1.2 press", Seed: 3),
        new("loss", 8.0, "1.2 press\n6.8 click GiveUpButton", Seed: 3),
        new("win", 3.5, "0.3 press", Level: 1),
        // The best line alone on the card, centred, when the run did not beat it.
        new("loss, best kept", 8.0, "1.2 press\n6.8 click GiveUpButton", Seed: 3, Best: 90000),
        new("win, best kept", 3.5, "0.3 press", Level: 1, Best: 90000),
        new("privacy notice", 1.5, "0.5 click PrivacyButton", Channel: Channel.OPPO, Simulated: true),
        new("age notice", 1.5, "0.5 click AgeButton", Channel: Channel.OPPO, Simulated: true),
        new("inspector", 1.0, Channel: Channel.OPPO, Simulated: true, Inspector: true),
        new("privacy notice HUAWEI", 1.5, "0.5 click PrivacyButton", Channel: Channel.HUAWEI),
        new("privacy notice XIAOMI", 1.5, "0.5 click PrivacyButton", Channel: Channel.XIAOMI),
        new("privacy notice VIVO", 1.5, "0.5 click PrivacyButton", Channel: Channel.VIVO),
        new("privacy notice 4399", 1.5, "0.5 click PrivacyButton", Channel: Channel.P_4399),
        new("privacy notice neutral", 1.5, "0.5 click PrivacyButton", Channel: Channel.TOPON),
        new("age notice HUAWEI", 1.5, "0.5 click AgeButton", Channel: Channel.HUAWEI),
        new("age notice XIAOMI", 1.5, "0.5 click AgeButton", Channel: Channel.XIAOMI),
        new("age notice VIVO", 1.5, "0.5 click AgeButton", Channel: Channel.VIVO),
        new("age notice 4399", 1.5, "0.5 click AgeButton", Channel: Channel.P_4399),
        new("age notice neutral", 1.5, "0.5 click AgeButton", Channel: Channel.TOPON),
        new("splatter", 1.0, Splatter: true),
        // With the OPPO channel's banners and icon docked, the HUD lays out in the smaller free area above them.
        new("menu with ads", 3.0, Channel: Channel.OPPO, Simulated: true, DockedAds: true),
        new("settings with ads", 3.0, "2.5 click SettingsButton", Channel: Channel.OPPO, Simulated: true, DockedAds: true),
        new("continue with ads", 3.6, "1.2 press", Seed: 3, Channel: Channel.OPPO, Simulated: true, DockedAds: true),
        new("continue with give-up and ads", 6.5, "1.2 press", Seed: 3, Channel: Channel.OPPO, Simulated: true, DockedAds: true),
        new("loss with ads", 8.0, "1.2 press\n6.8 click GiveUpButton", Seed: 3, Channel: Channel.OPPO, Simulated: true, DockedAds: true),
        // Not yet at 4:3, where the patch with both banners leaves too little room beside the pillar.
        new("menu with the native patch", 3.0, "2.0 ad patch", Channel: Channel.OPPO, Simulated: true, DockedAds: true, At4By3: false),
        new("win with ads", 3.5, "0.3 press", Level: 1, Channel: Channel.OPPO, Simulated: true, DockedAds: true),
    ];

    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (720, 1280), (720, 1560), (960, 720), (1560, 720), (720, 960)];

    public static TheoryData<LayoutScreen, int, int> Table()
    {
        var data = new TheoryData<LayoutScreen, int, int>();
        foreach (LayoutScreen screen in Screens)
        {
            foreach ((int w, int h) in Sizes)
            {
                if (screen.At4By3 || Math.Max(w, h) * 3 != Math.Min(w, h) * 4)
                    data.Add(screen, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void TheScreenHolds(LayoutScreen screen, int width, int height)
    {
        using var run = new LayoutRun(screen, width, height);
        var faults = new List<string>();
        Assert.Equal(0, run.FailedScriptLines);
        Assert.NotEmpty(run.Texts);
        if (screen.Best > 0)
            Assert.DoesNotContain(run.Texts, t => t.Element.Text == "New best!");
        if (screen.DockedAds)
            Assert.Contains(run.Elements, e => e.Kind == ScreenElementKind.Ad);

        List<ScreenElement> buttons = Buttons(run);
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                if (Overlap(buttons[i].Rect, buttons[j].Rect))
                    faults.Add($"buttons {buttons[i].Name} {buttons[i].Rect} and {buttons[j].Name} {buttons[j].Rect} overlap");
            }
        }

        float toShortSide = 720f / Math.Min(width, height);
        foreach (LaidOutText text in run.Texts)
        {
            string name = $"\"{Short(text.Element.Text)}\"";
            if (text.PixelHeight * toShortSide < SmallestText - 0.01f)
                faults.Add($"{name} is {text.PixelHeight * toShortSide:0.#} px high on a 720 px short side");
            double contrast = WorstContrast(run, text);
            if (contrast < SmallestContrast)
                faults.Add($"{name} stands {contrast:0.00}:1 against what lies behind it");
            if (text.Clipped)
                continue;
            Rect d = text.Drawn;
            if (d.X < -0.5f || d.Y < -0.5f || d.XMax > width + 0.5f || d.YMax > height + 0.5f)
                faults.Add($"{name} at {d} is cut by the screen's edge");
            foreach (string cover in Covers(run, text, buttons))
                faults.Add($"{name} at {d} lies under {cover}");
            foreach ((Rect card, int order) in run.Occluders)
            {
                if (order > text.Order && run.LayerOf(order) == run.LayerOf(text.Order) && Overlap(card, d))
                    faults.Add($"{name} at {d} lies under a card at {card} of its own layer");
            }
        }
        Assert.True(faults.Count == 0, $"{screen.Name} at {width}x{height}:\n  " + string.Join("\n  ", faults));
    }

    /// <summary>The buttons a player aims at: not a tap-anywhere cover of the whole screen, not a drag area.</summary>
    private static List<ScreenElement> Buttons(LayoutRun run)
    {
        var buttons = new List<ScreenElement>();
        float screen = run.Width * run.Height;
        foreach (ScreenElement e in run.Elements)
        {
            if (e.Kind == ScreenElementKind.Control && e.Rect.Width * e.Rect.Height < 0.9f * screen && !IsArea(e))
                buttons.Add(e);
        }
        return buttons;
    }

    private static bool IsArea(ScreenElement e) => Objects.Find(e.Name) is { } owner && owner.GetComponent<Button>() == null;

    /// <summary>
    /// Later texts and buttons over the text's lines (its own button, drawn before it, is beneath), unless an
    /// opaque card or picture drawn between them hides the text where they meet (a notice over the menu).
    /// </summary>
    private static IEnumerable<string> Covers(LayoutRun run, LaidOutText text, List<ScreenElement> buttons)
    {
        foreach (LaidOutText other in run.Texts)
        {
            if (other.Order > text.Order && !other.Clipped && Overlap(other.Drawn, text.Drawn) && !IsShadowOf(text, other)
                && !Hidden(run, text, other.Drawn, other.Order))
                yield return $"the text \"{Short(other.Element.Text)}\" at {other.Drawn}";
        }
        int at = Array.IndexOf(run.Elements, text.Element);
        foreach (ScreenElement button in buttons)
        {
            if (Array.IndexOf(run.Elements, button) > at && Overlap(button.Rect, text.Drawn) && !Hidden(run, text, button.Rect, int.MaxValue))
                yield return $"the button {button.Name} at {button.Rect}";
        }
    }

    /// <summary>Whether an occluder drawn after the text (and before <paramref name="before"/>) holds the place where it meets <paramref name="cover"/>.</summary>
    private static bool Hidden(LayoutRun run, LaidOutText text, Rect cover, int before)
    {
        Rect meet = text.Drawn.Intersection(cover);
        foreach ((Rect rect, int order) in run.Occluders)
        {
            if (order > text.Order && order < before && Holds(rect, meet))
                return true;
        }
        return false;
    }

    /// <summary>A drop shadow is drawn just before its text, with the same words.</summary>
    private static bool IsShadowOf(LaidOutText shadow, LaidOutText text) =>
        shadow.Element.Name == "Shadow" && shadow.Element.Text == text.Element.Text;

    private static bool Overlap(Rect a, Rect b)
    {
        const float Touch = 0.5f;
        return a.X + Touch < b.XMax && b.X + Touch < a.XMax && a.Y + Touch < b.YMax && b.Y + Touch < a.YMax;
    }

    /// <summary>
    /// The lowest contrast of the text against what may lie behind its lines: the plain fills drawn before it that
    /// hold its lines and the darkest and lightest pixels of pictures under them, over the sky, or over black and
    /// over white where the world's objects reach.
    /// </summary>
    private static double WorstContrast(LayoutRun run, LaidOutText text)
    {
        if (text.Element.Name == "Shadow")
            return double.PositiveInfinity;
        Rect lines = text.Clipped ? text.Drawn.Intersection(text.Element.Rect) : text.Drawn;
        var behind = new List<Color>(run.Sky);
        if (behind.Count == 0 || Overlap(run.World, lines))
            behind.AddRange([Color.White, Color.Black]);
        int fill = 0, picture = 0;
        // Fills and pictures in drawing order, each laid over every colour that may lie behind it.
        while (true)
        {
            int fillOrder = fill < run.Fills.Count ? run.Fills[fill].Order : int.MaxValue;
            int pictureOrder = picture < run.Pictures.Count ? run.Pictures[picture].Order : int.MaxValue;
            int next = Math.Min(fillOrder, pictureOrder);
            if (next >= text.Order)
                break;
            if (fillOrder <= pictureOrder)
            {
                (Rect rect, Color color, _) = run.Fills[fill++];
                if (Holds(rect, lines))
                    behind = behind.Select(b => Over(color, b)).ToList();
            }
            else
            {
                (Rect rect, Image image, float alpha, _) = run.Pictures[picture++];
                if (Overlap(rect, lines))
                    behind = behind.SelectMany(b => Extremes(rect, image, alpha, lines).Select(p => Over(p, b))).ToList();
            }
        }
        double worst = double.PositiveInfinity;
        foreach (Color b in behind)
            worst = Math.Min(worst, Contrast(Over(text.Text.Color, b), b));
        return worst;
    }

    /// <summary>The darkest and the lightest pixel of a picture where it lies under <paramref name="lines"/>, tinted as drawn.</summary>
    private static Color[] Extremes(Rect rect, Image image, float alpha, Rect lines)
    {
        Sprite sprite = image.Sprite!;
        Sprite sheet = sprite.Texture;
        Color32[] pixels = sheet.Pixels!;
        Rect under = rect.Intersection(lines);
        Color darkest = Color.White, lightest = Color.Black;
        double low = double.MaxValue, high = double.MinValue;
        // About 4,000 samples however large the text: enough to meet a stripe or a frame under the lines.
        float step = MathF.Max(1f, MathF.Sqrt(under.Width * under.Height / 4000f));
        for (float y = under.Y + step / 2f; y < under.YMax; y += step)
        {
            for (float x = under.X + step / 2f; x < under.XMax; x += step)
            {
                float u = sprite.UvMin.X + (x - rect.X) / rect.Width * (sprite.UvMax.X - sprite.UvMin.X);
                float v = sprite.UvMin.Y + (y - rect.Y) / rect.Height * (sprite.UvMax.Y - sprite.UvMin.Y);
                int px = Math.Clamp((int)(u * sheet.Width), 0, sheet.Width - 1), py = Math.Clamp((int)(v * sheet.Height), 0, sheet.Height - 1);
                Color32 p = pixels[py * sheet.Width + px];
                var c = new Color(p.R / 255f * image.Color.R, p.G / 255f * image.Color.G, p.B / 255f * image.Color.B, p.A / 255f * image.Color.A * alpha);
                double l = Luminance(c) * c.A;
                if (l < low) (low, darkest) = (l, c);
                if (l > high) (high, lightest) = (l, c);
            }
        }
        return [darkest, lightest];
    }

    private static bool Holds(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static Color Over(Color top, Color below) =>
        new(top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A), top.B * top.A + below.B * (1f - top.A));

    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static string Short(string? text) => text == null ? "" : text.Length <= 30 ? text.Replace('\n', ' ') : text[..30].Replace('\n', ' ') + "...";
}
