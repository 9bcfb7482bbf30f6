using System.Numerics;

namespace Ringblade.Platform.Tests.UI;

/// <summary>A headless runtime with a screen of a chosen size and helpers to build UI on it.</summary>
public sealed class UiFixture : IDisposable
{
    public HeadlessRuntime Runtime { get; }

    public UiFixture(int screenWidth = 1000, int screenHeight = 500, IInputSource? input = null)
    {
        Log.EchoToConsole = false;
        Runtime = new HeadlessRuntime(new RuntimeOptions
        {
            Scenes = [new SceneDefinition("Empty", _ => { })],
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            Input = input,
        });
        Runtime.Tick();
    }

    public void Dispose() => Runtime.Dispose();

    /// <summary>A root canvas; one canvas unit is one pixel unless a scaler is added.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Component parent) =>
        Element(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
