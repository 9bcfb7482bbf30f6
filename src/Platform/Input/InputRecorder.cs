using System.Globalization;
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Writes the player's input as an input script while a run goes on: pointer presses and releases with
/// their positions (a press released the next frame at the same place as one <c>tap</c>), presses that a
/// button took as <c>click NAME</c> of the button's object, keys (<c>key NAME</c> for one frame, else
/// <c>key NAME down</c> ... <c>key NAME up</c>), each at the unscaled time of the frame that saw it, after a
/// <c># seed N</c> header; the run's end is a <c>quit</c> line. Replayed headless with the same seed, the
/// script gives the game the same input in the same frames as far as the frame times agree.
/// </summary>
public sealed class InputRecorder : RuntimeSystem
{
    /// <summary>The header line that carries the run's seed.</summary>
    public const string SeedPrefix = "# seed ";

    private static readonly Key[] RecordedKeys =
        PlatformScriptVerbs.Keys.Select(name => Enum.Parse<Key>(name, ignoreCase: true)).ToArray();

    private readonly Dictionary<Key, (long Frame, double Time)> _keysDown = new();
    private TextWriter? _writer;
    private UiEventSystem? _ui;
    private bool _pressTakenByButton;
    private (double Time, long Frame, Vector2 At)? _press;

    /// <summary>After UI events, so that a press a button took is known as the button's.</summary>
    public override int Order => 200;

    public bool IsRecording => _writer != null;

    /// <summary>Starts writing to <paramref name="writer"/>, which the recorder closes when the run ends.</summary>
    public void Start(TextWriter writer, int seed)
    {
        _writer = writer;
        writer.WriteLine($"{SeedPrefix}{seed.ToString(CultureInfo.InvariantCulture)}");
        writer.WriteLine($"# recorded input; replay: --headless --script FILE --seed {seed.ToString(CultureInfo.InvariantCulture)}");
        writer.WriteLine($"# screen {Runtime.ScreenWidth}x{Runtime.ScreenHeight}");
        _ui = Runtime.GetSystem<UiEventSystem>();
        _ui.Clicked += OnClicked;
    }

    protected internal override void OnEvents()
    {
        if (_writer == null)
            return;
        IInputSource input = Runtime.Input;
        RecordPointer(input);
        RecordKeys(input);
    }

    private void RecordPointer(IInputSource input)
    {
        long frame = Runtime.Clock.FrameCount;
        Vector2 at = input.PointerPosition;
        if (_press is { } held && held.Frame < frame - 1)
            WritePress();
        if (input.GetPointerDown(0))
        {
            WritePress();
            // A button whose name a script line cannot carry is recorded as the press and release on it.
            _pressTakenByButton = _ui!.PressedButton is { } button && IsScriptWord(button.SceneObject.Name);
            if (!_pressTakenByButton)
                _press = (Now, frame, at);
        }
        if (!input.GetPointerUp(0))
            return;
        if (_pressTakenByButton)
            _pressTakenByButton = false;
        else if (_press is { } pressed && pressed.Frame == frame - 1 && pressed.At == at)
        {
            Write(pressed.Time, $"tap {Pixels(at)}");
            _press = null;
        }
        else
        {
            WritePress();
            Write(Now, $"release {Pixels(at)}");
        }
    }

    private void RecordKeys(IInputSource input)
    {
        long frame = Runtime.Clock.FrameCount;
        foreach (Key key in RecordedKeys)
        {
            if (input.GetKeyDown(key) && !_keysDown.ContainsKey(key))
            {
                _keysDown[key] = (frame, Now);
                continue;
            }
            if (!_keysDown.TryGetValue(key, out var down))
                continue;
            bool oneFrame = down.Frame == frame - 1;
            if (!input.GetKey(key))
            {
                _keysDown.Remove(key);
                if (oneFrame)
                    Write(down.Time, $"key {key}");
                else
                    Write(Now, $"key {key} up");
            }
            else if (oneFrame)
            {
                Write(down.Time, $"key {key} down");
            }
        }
    }

    private void OnClicked(SceneObject clicked)
    {
        if (IsScriptWord(clicked.Name))
            Write(Now, $"click {clicked.Name}");
    }

    /// <summary>One word without a comment sign: what <c>click NAME</c> can name.</summary>
    private static bool IsScriptWord(string name) =>
        name.Length > 0 && !name.Contains('#') && !name.Any(char.IsWhiteSpace);

    /// <summary>A press still waiting to know whether it is a tap is written as a press.</summary>
    private void WritePress()
    {
        if (_press is { } press)
            Write(press.Time, $"press {Pixels(press.At)}");
        _press = null;
    }

    private double Now => Runtime.Clock.UnscaledTimeSinceStartPrecise;

    private void Write(double time, string line)
    {
        // Rounded down, so that the line comes due in the same frame of a replay, not the next.
        double seconds = Math.Floor(time * 1e6) / 1e6;
        _writer?.WriteLine($"{seconds.ToString("0.######", CultureInfo.InvariantCulture)} {line}");
    }

    private static string Pixels(Vector2 at) =>
        $"{MathF.Round(at.X, 1).ToString(CultureInfo.InvariantCulture)} {MathF.Round(at.Y, 1).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Ends the recording: what is pending, then a <c>quit</c> at the last frame's time.</summary>
    public void Stop()
    {
        if (_writer == null)
            return;
        WritePress();
        foreach ((Key key, var down) in _keysDown)
        {
            if (down.Frame == Runtime.Clock.FrameCount)
                Write(down.Time, $"key {key}");
        }
        Write(Now, "quit");
        if (_ui != null)
            _ui.Clicked -= OnClicked;
        _writer.Dispose();
        _writer = null;
    }

    protected internal override void OnDispose() => Stop();
}
