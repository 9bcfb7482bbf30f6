/*
 * Checks what instantiating a UI template carries over. The template gets non-default values on
 * its rectangle, image, button and child text, so a setting lost in the copy would show up as a
 * default. The copy is then put under a canvas and compared with the template, both value by value
 * and by its place on screen. Click listeners are the exception and must not be copied.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

public sealed class UiCopyTests : IDisposable
{
    private readonly UiFixture _ui = new(1000, 500);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_copied_ui_template_keeps_its_settings_but_not_its_listeners()
    {
        SceneObject template = SceneObject.CreateTemplate("Toast");
        RectTransform rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(600, 120);
        rect.AnchoredPosition = new Vector2(0, 80);
        Image background = template.AddComponent<Image>();
        background.CornerRadius = 30;
        background.Color = new Color(0, 0, 0, 0.7f);
        Button button = template.AddComponent<Button>();
        button.Interactable = false;
        button.OnClick.AddListener(() => { });
        Text text = new SceneObject("Message", template.Transform).AddComponent<Text>();
        text.Value = "广告";
        text.FontSize = 70;
        text.LineSpacing = 70f;
        text.Alignment = TextAnchor.MiddleCenter;
        Canvas canvas = UiFixture.Canvas();

        SceneObject copy = Objects.Instantiate(template);
        // Keeping the world position must not rewrite the layout here: the anchors, offsets and
        // unit scale are all expected to come through the move unchanged.
        copy.Transform.SetParent(canvas.Transform, worldPositionStays: true);

        var copiedRect = Assert.IsType<RectTransform>(copy.Transform);
        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition),
            (copiedRect.AnchorMin, copiedRect.AnchorMax, copiedRect.Pivot, copiedRect.SizeDelta, copiedRect.AnchoredPosition));
        Assert.Equal(Vector3.One, copiedRect.LocalScale);
        // The pivot is the bottom centre at x = 500, 80 above the lower edge, so x = 500 - 300 =
        // 200 and y = 500 - 80 - 120 = 300.
        UiFixture.AssertRect(new Rect(200, 300, 600, 120), copiedRect.GetScreenRect());
        Image copiedImage = copy.GetComponent<Image>()!;
        Assert.Equal((30f, background.Color), (copiedImage.CornerRadius, copiedImage.Color));
        Button copiedButton = copy.GetComponent<Button>()!;
        Assert.False(copiedButton.Interactable);
        Assert.Equal(0, copiedButton.OnClick.ListenerCount);
        Text copiedText = copy.GetComponentInChildren<Text>()!;
        Assert.Equal(("广告", 70, 70f, TextAnchor.MiddleCenter), (copiedText.Value, copiedText.FontSize, copiedText.LineSpacing, copiedText.Alignment));
    }
}
