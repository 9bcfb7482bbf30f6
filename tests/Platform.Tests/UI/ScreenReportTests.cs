/*
 * Checks which elements a ScreenReport lists for a UI, in what order and with which window
 * rectangles, and that refilling a report allocates nothing. The static UiFixture helpers build
 * the canvases without being handed a runtime, yet the report reads them through _ui.Runtime, so
 * the fixture field must exist before a test builds anything. xUnit creates the class anew for
 * each test, which gives each its own runtime.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

public sealed class ScreenReportTests : IDisposable
{
    private readonly UiFixture _ui = new(1000, 500);

    public void Dispose() => _ui.Dispose();

    private static Text Label(string name, Component parent, string value)
    {
        Text text = UiFixture.Fill(name, parent).SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    [Fact]
    public void ListsControlsTextsAndMarkedElementsInDrawOrderInWindowPixelsAndLeavesTheRestOut()
    {
        // Created before the bottom canvas but expected after it, so the order in the report has
        // to come from SortOrder (5 against 0) and not from creation.
        Canvas top = UiFixture.Canvas("Top", sortOrder: 5);
        Canvas bottom = UiFixture.Canvas("Bottom", sortOrder: 0);
        UiFixture.Fill("PlayArea", bottom).SceneObject.AddComponent<PointerArea>();
        // 200 × 100 in the lower-left corner: pixels 0..200 across, 400..500 down.
        RectTransform go = UiFixture.Element("Go", bottom, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
        go.SceneObject.AddComponent<Image>();
        go.SceneObject.AddComponent<Button>();
        Label("GoLabel", go, "GO");
        UiFixture.Fill("Decor", bottom).SceneObject.AddComponent<Image>();
        Label("Empty", bottom, "");
        // Its object stays active; the group's alpha of 0 alone keeps this button out of the
        // report.
        RectTransform faded = UiFixture.Fill("Faded", bottom);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        faded.SceneObject.AddComponent<Button>();
        Label("Hidden", bottom, "off").SceneObject.SetActive(false);
        RectTransform frame = UiFixture.Element("Frame", bottom, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        frame.SceneObject.AddComponent<RectMask>();
        // The frame covers x 500..1000 and y 250..500. The offset of 400 makes this text 650 high,
        // reaching up to y -150, so only the mask can bring its reported height back to 250.
        RectTransform tall = UiFixture.Element("Long", frame, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, 400));
        tall.SceneObject.AddComponent<Text>().Value = "a long text";
        RectTransform banner = UiFixture.Element("BannerView", top, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0, 50));
        // With whole set, the subtree becomes one entry: AdTitle below it is not listed, and the
        // entry bears the name given here instead of BannerView.
        ScreenRole.Mark(banner.SceneObject, ScreenElementKind.Ad, "ad:Banner", whole: true);
        Label("AdTitle", banner, "Buy now");
        ScreenRole.Mark(UiFixture.Fill("Notice", top).SceneObject, ScreenElementKind.Notice);

        ScreenReport report = ScreenReport.Of(_ui.Runtime);

        Assert.Equal(
            [("PlayArea", ScreenElementKind.Control, null), ("Go", ScreenElementKind.Control, null), ("GoLabel", ScreenElementKind.Text, "GO"),
             ("Long", ScreenElementKind.Text, "a long text"), ("ad:Banner", ScreenElementKind.Ad, null), ("Notice", ScreenElementKind.Notice, null)],
            report.ToArray().Select(e => (e.Name, e.Kind, e.Text)).ToArray());
        UiFixture.AssertRect(new Rect(0, 400, 200, 100), report.Find("Go")!.Value.Rect);
        UiFixture.AssertRect(new Rect(500, 250, 500, 250), report.Find("Long")!.Value.Rect); // cut to its mask
        UiFixture.AssertRect(new Rect(0, 450, 1000, 50), report.Find("ad:Banner")!.Value.Rect);
        Assert.Equal("ad", report.Find("ad:Banner")!.Value.KindName);
    }

    [Fact]
    public void TakingTheListAgainAllocatesNothing()
    {
        Canvas canvas = UiFixture.Canvas();
        for (int i = 0; i < 40; i++)
            Label($"label {i}", canvas, "text").SceneObject.AddComponent<Button>();
        var report = new ScreenReport();
        // Filling a new report may allocate, so this first pass stays outside the measurement.
        report.Collect(_ui.Runtime);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            report.Collect(_ui.Runtime);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 40 and not 80, because an object with both a Text and a Button gives one entry; each
        // Collect also replaces the previous list instead of adding to it.
        Assert.Equal(40, report.Count);
    }
}
