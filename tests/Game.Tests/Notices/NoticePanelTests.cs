/*
 * Checks the two notice panels, age tips and privacy policy: which channel's layout they take, how
 * they apply its pictures, margins and colour, and how they close, reopen and scroll. Most tests
 * build layouts with Config, put them in a template through ShowTips or ShowPolicy, and examine
 * the instance the tools object makes from it. Others start the shipped kit and use the real
 * notices. A KitRun has to be started first, because the helpers look up its KBZTools in the
 * scene.
 */
using System.Numerics;
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Ads;

namespace Ringblade.Game.Tests.Notices;

public sealed class NoticePanelTests
{
    /// <summary>
    /// Listed in the order of a panel's configs, so Huawei takes index 0 and P_4399 index 4.
    /// </summary>
    private static readonly Channel[] EntryChannels = [Channel.HUAWEI, Channel.XIAOMI, Channel.VIVO, Channel.OPPO, Channel.P_4399];

    /// <summary>
    /// The scale is the share of the canvas divided by the picture's size: 0.85 * 1080 / 800 =
    /// 1.1475 by height, or 0.8 * 1080 / 700 = 1.2343 by width. The picture's own size is what
    /// counts, not its scaled one: 1000 high at the template's 0.9 would show as 900, below 918,
    /// yet it is left alone.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f, 640, 800, 1.1475f)]      // landscape: 85 % of the tools height, 918
    [InlineData(1920, 1080, 1920f, 1080f, 640, 1000, null)]        // already large: the template's scale stays
    [InlineData(1080, 1920, 1080f, 1920f, 700, 900, 1.2342857f)]   // portrait: 80 % of the tools width, 864
    [InlineData(1080, 1920, 1080f, 1920f, 900, 300, null)]
    [InlineData(1000, 1000, 1000f, 1000f, 500, 700, 1.6f)]         // square: the portrait rule (the landscape one would give 850 / 700)
    public void ASmallBackgroundIsEnlargedToAShareOfTheToolsCanvas(int screenW, int screenH, float toolsW, float toolsH, int picW, int picH, float? expected)
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        kit.Runtime.ScreenWidth = screenW;
        kit.Runtime.ScreenHeight = screenH;
        var image = new SceneObject("Background").AddComponent<Image>();
        // Differs from 1 and from the expected scales, so a background that was left alone can be
        // told from one that was set.
        var templateScale = new Vector3(0.9f, 0.9f, 1f);
        image.Transform.LocalScale = templateScale;
        image.Sprite = Picture(picW, picH);
        image.SetNativeSize();

        KBZPanel.EnlargeBackground(image, new Vector2(toolsW, toolsH));

        Vector3 scale = image.Transform.LocalScale;
        if (expected is float s)
        {
            Assert.Equal(s, scale.X, 5);
            Assert.Equal(s, scale.Y, 5);
            // Enlarging sets only X and Y and leaves Z at 0, whereas an untouched background keeps
            // the template's 1.
            Assert.Equal(0f, scale.Z);
        }
        else
        {
            Assert.Equal(templateScale, scale);
        }
    }

    [Theory]
    [InlineData(Channel.HUAWEI, "entry 0")]
    [InlineData(Channel.XIAOMI, "entry 1")]
    [InlineData(Channel.VIVO, "entry 2")]
    [InlineData(Channel.OPPO, "entry 3")]
    [InlineData(Channel.P_4399, "entry 4")]
    [InlineData(Channel.NONE, "neutral")]
    [InlineData(Channel.TOPON, "neutral")]
    [InlineData(Channel.P_233, "neutral")]
    public void EachChannelTakesItsEntryAndTheOthersTheNeutralLayout(Channel channel, string content)
    {
        using var assets = new KitAssets(channel);
        using var kit = KitRun.Start(assets);
        // Each entry has its own height, 500 to 504, and the neutral one 450, so a panel sized
        // from the wrong layout shows up in the size check as well as in the text.
        var configs = Enumerable.Range(0, 5).Select(i => Config($"entry {i}", 600, 500 + i)).ToList();

        var tips = ShowTips(configs, Config("neutral", 600, 450));

        Assert.Equal(content, tips.content!.Value);
        Assert.Same(tips.config!.panel, tips.panel!.Sprite);
        // The panel takes its picture's native size, so the layout's picture decides how large the
        // notice is.
        Assert.Equal(new Vector2(600, tips.config.panel!.Height), tips.panel.RectTransform.SizeDelta);
        Assert.Same(tips.config.close, tips.close!.Sprite);
        Assert.Equal(new Vector2(72, 72), tips.close.RectTransform.SizeDelta);
        Assert.True(tips.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShortListOrAMissingNeutralLayoutStillShowsThePanel()
    {
        // This channel wants index 4 and the list ends at 2; with no neutral layout either, the
        // panel must open with no text, no picture and zero margins, and log the reason.
        using var assets = new KitAssets(Channel.P_4399);
        using var kit = KitRun.Start(assets);
        var shortList = Enumerable.Range(0, 3).Select(i => Config($"entry {i}", 600, 500)).ToList();

        var tips = ShowTips(shortList, fallback: null);

        Assert.Equal("", tips.content!.Value);
        Assert.Null(tips.panel!.Sprite);
        Assert.Equal(Vector2.Zero, tips.content.RectTransform.OffsetMin);
        Assert.Contains(kit.Runtime.LogLines, line => line.Contains("no layout for the channel P_4399", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MarginsInsetTheTipsTextOrThePolicysMask(bool policy)
    {
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var configs = EntryChannels.Select(_ => Config("text", 600, 500, top: 120, bottom: 80, right: 40, left: 40)).ToList();

        // The policy insets its mask and not its text, because the text scrolls inside the mask.
        KBZPanel panel = policy ? ShowPolicy(configs) : ShowTips(configs, null);

        RectTransform area = policy ? ((KBZPrivacyPolicy)panel).maskView!.RectTransform : panel.content!.RectTransform;
        // The area is stretched over the panel, so offsets are measured from the edges: the upper
        // corner moves in by right and top, hence negative, and the lower one by left and bottom.
        Assert.Equal(new Vector2(-40, -120), area.OffsetMax);
        Assert.Equal(new Vector2(40, 80), area.OffsetMin);
    }

    [Theory]
    [InlineData(KBZWordColor.WHITE, 1f)]
    [InlineData(KBZWordColor.BLACK, 0f)]
    public void TheTextTakesTheLayoutsColour(KBZWordColor color, float channel)
    {
        using var assets = new KitAssets(Channel.VIVO);
        using var kit = KitRun.Start(assets);
        var configs = EntryChannels.Select(_ => Config("text", 600, 500)).ToList();
        // Index 2 is the entry of VIVO, the channel this kit runs on; the other entries keep their
        // default colour.
        configs[2].color = color;

        var tips = ShowTips(configs, null);

        Assert.Equal(new Color(channel, channel, channel, 1f), tips.content!.Color);
    }

    [Fact]
    public void ClosingAndReopeningAShippedNoticeShowsTheSamePanelLaidOutTheSame()
    {
        using var kit = KitRun.StartShipped(new KBZChannelOverride(Channel.XIAOMI));
        var tools = kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        kit.Runtime.Tick();

        tools.ShowPrivacyPolicy();
        var policy = tools.privacyPolicyObj!.GetComponent<KBZPrivacyPolicy>()!;
        // Copied before closing, for comparison after the second showing. A scale that was
        // multiplied again on reopening would differ here.
        var first = (policy.panel!.Transform.LocalScale, policy.panel.Sprite, policy.content!.Value, policy.maskView!.RectTransform.OffsetMax);
        Assert.True(kit.Runtime.GetSystem<UiEventSystem>().Click("Close"));
        Assert.False(policy.SceneObject.ActiveSelf);
        // Closing the notice has to leave the scene's camera enabled.
        Assert.True(camera.Enabled);
        tools.ShowPrivacyPolicy();

        // Reopening must switch the existing object back on, not make a second one.
        Assert.Same(policy.SceneObject, tools.privacyPolicyObj);
        Assert.True(policy.SceneObject.ActiveSelf);
        Assert.Equal(first, (policy.panel.Transform.LocalScale, policy.panel.Sprite, policy.content.Value, policy.maskView.RectTransform.OffsetMax));
        // Holds only if the panel uses the very object that Resources.Load returns for this path,
        // not a copy.
        Assert.Same(Resources.Load<KBZPanelConfig>("Notices/PrivacyPolicy/XIAOMI"), policy.config);
    }

    [Fact]
    public void TheLongPolicyScrollsWithinItsMaskAndStopsAtItsEnds()
    {
        using var kit = KitRun.StartShipped(new KBZChannelOverride(Channel.OPPO));
        var tools = kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!;
        tools.ShowPrivacyPolicy();
        kit.Runtime.Tick();
        var scroll = tools.privacyPolicyObj!.GetComponentInChildren<KBZScrollText>()!;

        // A text that fits its frame would make the scrolling checks below meaningless.
        Assert.True(scroll.MaxOffset > 0f, "the shipped policy is longer than its frame");
        kit.Runtime.Scripted!.HoldKey(Key.Down, true);
        kit.Runtime.RunFrames(10);
        kit.Runtime.Scripted.HoldKey(Key.Down, false);
        kit.Runtime.RunFrames(2);
        Assert.InRange(scroll.Offset, 1f, scroll.MaxOffset);
        // Back to the start, so that the drag's whole effect can be read from Offset.
        scroll.ScrollTo(0f);
        // This frame is in screen pixels while Rect.Height is in canvas units, and their ratio
        // converts the drag. If 300 units covered 200 pixels, 60 pixels would scroll 90 units.
        Rect frame = ((RectTransform)scroll.Transform).GetScreenRect();
        var centre = new Vector2(frame.X + frame.Width / 2f, frame.Y + frame.Height / 2f);
        kit.Runtime.Scripted.Press(centre);
        // A frame between pressing and moving lets the scroll text record where the drag began.
        kit.Runtime.Tick();
        kit.Runtime.Scripted.MoveTo(centre - new Vector2(0f, 60f));
        kit.Runtime.Tick();
        kit.Runtime.Scripted.Release();
        kit.Runtime.Tick();
        // Dragged up by 60 pixels: the text follows the finger, in canvas units.
        Assert.Equal(60f * ((RectTransform)scroll.Transform).Rect.Height / frame.Height, scroll.Offset, 2);
        // Requests outside the range are clamped to 0 and MaxOffset, and the text's own position
        // must follow the clamped value.
        scroll.ScrollTo(-50f);
        Assert.Equal(0f, scroll.Offset);
        scroll.ScrollTo(1e6f);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.Equal(scroll.MaxOffset, scroll.text!.RectTransform.AnchoredPosition.Y);
    }

    /// <summary>
    /// Shows the tips from a test template and returns the live instance. The template must be
    /// complete before the show call, which creates that instance from it.
    /// </summary>
    private static KBZAgeAppropriate ShowTips(List<KBZPanelConfig> configs, KBZPanelConfig? fallback)
    {
        var tools = Objects.FindObjectOfType<KBZTools>()!;
        var template = Template<KBZAgeAppropriate>("Tips", configs, fallback);
        template.content = UiText(template.panel!.Transform);
        tools.AgeAppropriateTips = template.SceneObject;
        tools.ShowAgeAppropriateTips();
        return tools.AgeAppropriateTipsObj!.GetComponent<KBZAgeAppropriate>()!;
    }

    private static KBZPrivacyPolicy ShowPolicy(List<KBZPanelConfig> configs)
    {
        var tools = Objects.FindObjectOfType<KBZTools>()!;
        var template = Template<KBZPrivacyPolicy>("Policy", configs, null);
        // The mask lies between panel and text, so margins applied to it inset the text without
        // limiting its length.
        var mask = new SceneObject("Mask", template.panel!.Transform).AddComponent<Image>();
        template.maskView = mask;
        template.content = UiText(mask.Transform);
        tools.privacyPolicy = template.SceneObject;
        tools.ShowPrivacyPolicy();
        return tools.privacyPolicyObj!.GetComponent<KBZPrivacyPolicy>()!;
    }

    /// <summary>
    /// Builds what both notices share, a root with a panel picture and a close picture on it. The
    /// content is left to the caller, since its parent differs.
    /// </summary>
    private static T Template<T>(string name, List<KBZPanelConfig> configs, KBZPanelConfig? fallback) where T : KBZPanel, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<RectTransform>();
        var panel = root.AddComponent<T>();
        // The list is new but the layout objects in it are shared with the caller, so Assert.Same
        // can compare them.
        panel.configs = [.. configs];
        panel.fallback = fallback;
        panel.panel = new SceneObject("Panel", root.Transform).AddComponent<Image>();
        panel.close = new SceneObject("Close", panel.panel.Transform).AddComponent<Image>();
        return panel;
    }

    private static Text UiText(Transform parent)
    {
        var text = new SceneObject("Content", parent).AddComponent<Text>();
        // Anchors spread over the whole parent make the offsets plain insets from its edges.
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        return text;
    }

    /// <summary>
    /// Makes the age tips' kind of layout for the policy too, which works because both panels hold
    /// their layouts as KBZPanelConfig.
    /// </summary>
    private static KBZPanelConfig Config(string content, int width, int height, int top = 0, int bottom = 0, int right = 0, int left = 0) => new KBZAgeAppropriateConfig
    {
        content = content,
        panel = Picture(width, height),
        close = Picture(72, 72),
        top = top,
        bottom = bottom,
        right = right,
        left = left,
    };

    /// <summary>
    /// Every call makes a new sprite, so two layouts never share a picture even at equal size. The
    /// pixels are blank, as only size and identity matter.
    /// </summary>
    private static Sprite Picture(int width, int height) => Sprite.FromPixels("picture", width, height, new Color32[width * height]);
}
