/*
 * Checks the helper object of the ad kit: its canvas scaling, its single instance, its toasts and
 * its pop-up panels. Apart from the pure scaling formula, each test starts the kit with ads off
 * and takes the tools object from the manager, then looks at the scene objects it creates. Toasts
 * and duplicate removal need frames to run, whereas panels appear within the call.
 */
using System.Numerics;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

public sealed class ToolsTests
{
    [Theory]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1080, 2340, 0.17948717f)]
    [InlineData(2340, 1080, 0.17948717f)]
    [InlineData(2560, 1440, 0.25f)]
    [InlineData(1280, 720, -0.5f)]
    public void TheScalerMatchesBy1920OverTheLongerSide(int width, int height, float expected)
    {
        // The result is 1 - 1920 / longer side, so orientation does not matter: 2340 gives 1 -
        // 0.8205 = 0.1795. Screens shorter than 1920 go below zero without a clamp, as 1280 does
        // with 1 - 1.5 = -0.5.
        Assert.Equal(expected, KBZTools.MatchFor(width, height), 6);
    }

    [Fact]
    public void TheToolsObjectAppliesItsMatchAndRemovesASecondCopy()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        var first = kit.Manager.kbzToolsObj!;

        var second = Objects.Instantiate(Resources.Load<SceneObject>("KBZTools")!);
        // The copy keeps the plain name, so a lookup by name could find either object until the
        // tick removes the second.
        Assert.Equal("KBZTools", second.Name);
        kit.Runtime.Tick();

        Assert.False(Objects.IsAlive(second));
        Assert.Same(first, Objects.Find("KBZTools"));
        Assert.Equal(-0.5f, first.GetComponent<CanvasScaler>()!.MatchWidthOrHeight); // the headless 1280 x 720 screen
    }

    [Fact]
    public void EveryToastIsItsOwnTextAndGoesAwayByItself()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        var tools = kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!;
        // A stopped game must not freeze the toasts: they are still there after 1 s and gone by 3
        // s of real time.
        Time.TimeScale = 0;

        tools.ShowToast("a", 70);
        tools.ShowToast("b", 70);
        tools.ShowToast("c", 40);
        var texts = tools.toastLayer!.GetComponentsInChildren<KBZToast>().Select(t => t.GetComponent<Text>()!).ToArray();

        Assert.Equal(["a", "b", "c"], texts.Select(t => t.Value));
        Assert.Equal([70, 70, 40], texts.Select(t => t.FontSize));
        // The line spacing follows the font size passed to ShowToast.
        Assert.Equal([70f, 70f, 40f], texts.Select(t => t.LineSpacing));
        kit.Runtime.RunSeconds(1);
        Assert.Equal("a", texts[0].SceneObject.Transform.Find("Face")!.SceneObject.GetComponent<Text>()!.Value);
        kit.Runtime.RunSeconds(2);
        Assert.Empty(tools.toastLayer!.GetComponentsInChildren<KBZToast>());
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("Advertisement request failed, please try again in a little while")]
    public void AToastsTextSitsOnARoundedDarkBackingFittedAroundIt(string message)
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        var tools = kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!;

        tools.ShowToast(message, 70);
        kit.Runtime.Tick();

        var toast = tools.toastLayer!.GetComponentInChildren<KBZToast>()!;
        Transform backing = toast.Transform.Find("Backing")!;
        var face = toast.Transform.Find("Face")!.SceneObject.GetComponent<Text>()!;
        // Siblings are drawn in index order, so the backing needs the lower index or it would
        // cover the text.
        Assert.True(backing.GetSiblingIndex() < face.Transform.GetSiblingIndex(), "the backing is drawn under the text");
        var image = backing.SceneObject.GetComponent<Image>()!;
        Assert.InRange(image.Color.A, 0.5f, 0.9f);
        Assert.True(image.Color.R + image.Color.G + image.Color.B < 0.5f, $"the backing {image.Color} is not dark");
        Assert.True(image.CornerRadius > 0f);
        Vector2 size = ((RectTransform)backing).SizeDelta;
        // Each side gets one padding, hence twice the padding per axis; one short and one long
        // message show that the size follows the text.
        Assert.Equal(face.TextWidth + 2f * toast.padding.X, size.X, 0.01f);
        Assert.Equal(face.TextHeight + 2f * toast.padding.Y, size.Y, 0.01f);
        Assert.False(toast.GetComponent<Text>()!.Enabled); // the root only holds the message
    }

    [Fact]
    public void APanelIsCreatedOnceAndShownAgainAtFullScale()
    {
        using var assets = new KitAssets(Channel.NONE);
        using var kit = KitRun.Start(assets);
        var tools = kit.Manager.kbzToolsObj!.GetComponent<KBZTools>()!;
        var template = SceneObject.CreateTemplate("Policy");
        var rect = template.AddComponent<RectTransform>();
        // The template starts with an offset of 5 so that the zero checked at the end proves the
        // panel was stretched to its parent.
        rect.OffsetMin = new Vector2(5, 5);
        tools.privacyPolicy = template;
        tools.AgeAppropriateTips = null;

        // SendMessage finds the method by its name as a string, so renaming the method breaks this
        // call without a compile error.
        kit.Manager.kbzToolsObj!.SendMessage("ShowPrivacyPolicy");
        var panel = tools.privacyPolicyObj!;
        // The panel is shrunk and hidden by hand so that the second call has something to restore;
        // the same object must come back.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        panel.SetActive(false);
        kit.Manager.kbzToolsObj!.SendMessage("ShowPrivacyPolicy");
        kit.Manager.kbzToolsObj!.SendMessage("ShowAgeAppropriateTips"); // no template: shows nothing

        Assert.Same(panel, tools.privacyPolicyObj);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Same(tools.Transform, panel.Transform.Parent);
        Assert.Equal(Vector2.Zero, ((RectTransform)panel.Transform).OffsetMin);
        Assert.Null(tools.AgeAppropriateTipsObj);
    }
}
