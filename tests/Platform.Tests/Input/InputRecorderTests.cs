using System.Numerics;
using Ringblade.Platform.Tests.UI;

namespace Ringblade.Platform.Tests.Input;

/// <summary>Input from a window-like source recorded as a script, and the script replayed: the UI sees the same events.</summary>
public sealed class InputRecorderTests
{
    [Fact]
    public void ARecordingReplaysToTheSameClicksAndPlayAreaPresses()
    {
        var pointer = new ManualPointer();
        var recorded = new StringWriter();
        List<string> played;
        using (var ui = new UiFixture(1000, 500, pointer))
        {
            played = BuildScene();
            ui.Runtime.GetSystem<InputRecorder>().Start(recorded, 9, 1f / 60f);
            void Hold(float x, float y, int frames, float releaseX = float.NaN)
            {
                pointer.Press(x, y);
                ui.Runtime.RunFrames(frames);
                if (!float.IsNaN(releaseX))
                    pointer.PointerPosition = new Vector2(releaseX, y);
                pointer.Release();
                ui.Runtime.RunFrames(2);
            }
            Hold(500, 250, 1);                   // a click of "Settings"
            Hold(500, 250, 3, releaseX: 900);    // pressed on it, released off it: no click
            Hold(150, 250, 1);                   // "Two Words": no script word, so kept as positions
            Hold(800, 100, 1);                   // a tap of the play area
            Hold(800, 100, 5);                   // a hold of the play area
            ui.Runtime.GetSystem<InputRecorder>().Stop();
        }
        string script = recorded.ToString();
        Assert.StartsWith("# seed 9\n", script, StringComparison.Ordinal);
        Assert.Contains(" click Settings\n", script);
        Assert.Contains(" tap 150 250\n", script);

        using var replay = new UiFixture(1000, 500, new ScriptedInput(InputScript.Parse(script)));
        List<string> replayed = BuildScene();
        replay.Runtime.RunSeconds(2);

        Assert.Equal(["Settings click", "Two Words click", "area down", "area up", "area down", "area up"], played);
        Assert.True(played.SequenceEqual(replayed), script);
    }

    /// <summary>A play area with two 200x100 buttons on it: "Settings" at (500, 250) and "Two Words" at (150, 250).</summary>
    private static List<string> BuildScene()
    {
        var events = new List<string>();
        Canvas canvas = UiFixture.Canvas();
        PointerArea area = UiFixture.Fill("PlayArea", canvas).SceneObject.AddComponent<PointerArea>();
        area.OnPointerDown.AddListener(() => events.Add("area down"));
        area.OnPointerUp.AddListener(() => events.Add("area up"));
        foreach ((string name, float x) in new[] { ("Settings", 500f), ("Two Words", 150f) })
        {
            var rect = new SceneObject(name, canvas.Transform).AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(200, 100);
            rect.AnchoredPosition = new Vector2(x, 250);
            rect.SceneObject.AddComponent<Image>();
            rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => events.Add(name + " click"));
        }
        return events;
    }
}
