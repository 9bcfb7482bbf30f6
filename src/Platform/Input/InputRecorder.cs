using System.Globalization;
using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Writes the player's input as an input script while a run goes on: pointer presses and releases with
/// their positions (a press released the next frame at the same place as one <c>tap</c>), presses that a
/// button took as <c>click NAME</c> of the button's object, keys (<c>key NAME</c> for one frame, else
/// <c>key NAME down</c> ... <c>key NAME up</c>), each by the number of the frame that saw it
/// (<c>f741 click NextButton</c>), after <c># seed N</c> and <c># step S</c> headers (the fixed step the run's
/// frames were played at); the run's end is a <c>quit</c> line. Replayed at the same step with the same seed,
/// the script gives the game the same input in the same frames of the same length.
/// </summary>
public sealed class InputRecorder : RuntimeSystem
{
    /// <summary>The header line that carries the run's seed.</summary>
    public const string SeedPrefix = "# seed ";

    private static readonly Key[] RecordedKeys =
        PlatformScriptVerbs.Keys.Select(name => Enum.Parse<Key>(name, ignoreCase: true)).ToArray();

    private readonly Dictionary<Key, long> _keysDown = new();
    private TextWriter? _writer;
    private UiEventSystem? _ui;
    private bool _pressTakenByButton;
    // The button that took the press and could be named then: its click may close it (an ad's close control)
    // before the click is reported, and it must still be written as the click it was.
    private SceneObject? _namedAtPress;
    private (long Frame, Vector2 At)? _press;

    /// <summary>After UI events, so that a press a button took is known as the button's.</summary>
    public override int Order => 200;

    public bool IsRecording => _writer != null;

    /// <summary>
    /// Starts writing to <paramref name="writer"/>, which the recorder closes when the run ends. The run's frames
    /// must all be <paramref name="step"/> long; <paramref name="runOptions"/> are the options a replay needs too.
    /// </summary>
    public void Start(TextWriter writer, int seed, float step, string runOptions = "")
    {
        _writer = writer;
        writer.WriteLine($"{SeedPrefix}{seed.ToString(CultureInfo.InvariantCulture)}");
        writer.WriteLine($"{InputScript.StepPrefix}{step.ToString("R", CultureInfo.InvariantCulture)}");
        string options = runOptions.Length > 0 ? " " + runOptions : "";
        writer.WriteLine($"# recorded input by frame; replay: --headless --script FILE{options} (the seed and step are read from here)");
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
            // A button whose name a script line cannot carry, or that its name does not find (the first of
            // several of one name is found), is recorded as the press and release on it.
            _pressTakenByButton = _ui!.PressedButton is { } button && Names(button.SceneObject);
            _namedAtPress = _pressTakenByButton ? _ui.PressedButton!.SceneObject : null;
            if (!_pressTakenByButton)
                _press = (frame, at);
        }
        if (!input.GetPointerUp(0))
            return;
        if (_pressTakenByButton)
            _pressTakenByButton = false;
        else if (_press is { } pressed && pressed.Frame == frame - 1 && pressed.At == at)
        {
            Write(pressed.Frame, $"tap {Pixels(at)}");
            _press = null;
        }
        else
        {
            WritePress();
            Write(frame, $"release {Pixels(at)}");
        }
    }

    private void RecordKeys(IInputSource input)
    {
        long frame = Runtime.Clock.FrameCount;
        foreach (Key key in RecordedKeys)
        {
            if (input.GetKeyDown(key) && !_keysDown.ContainsKey(key))
            {
                _keysDown[key] = frame;
                continue;
            }
            if (!_keysDown.TryGetValue(key, out long down))
                continue;
            bool oneFrame = down == frame - 1;
            if (!input.GetKey(key))
            {
                _keysDown.Remove(key);
                if (oneFrame)
                    Write(down, $"key {key}");
                else
                    Write(frame, $"key {key} up");
            }
            else if (oneFrame)
            {
                Write(down, $"key {key} down");
            }
        }
    }

    private void OnClicked(SceneObject clicked)
    {
        if (clicked == _namedAtPress || Names(clicked))
            Write(Runtime.Clock.FrameCount, $"click {clicked.Name}");
        _namedAtPress = null;
    }

    /// <summary>Whether <c>click NAME</c> of the object's name clicks this object.</summary>
    private static bool Names(SceneObject obj) => IsScriptWord(obj.Name) && Objects.Find(obj.Name) == obj;

    /// <summary>One word without a comment sign: what <c>click NAME</c> can name.</summary>
    private static bool IsScriptWord(string name) =>
        name.Length > 0 && !name.Contains('#') && !name.Any(char.IsWhiteSpace);

    /// <summary>A press still waiting to know whether it is a tap is written as a press.</summary>
    private void WritePress()
    {
        if (_press is { } press)
            Write(press.Frame, $"press {Pixels(press.At)}");
        _press = null;
    }

    private void Write(long frame, string line) =>
        _writer?.WriteLine($"f{frame.ToString(CultureInfo.InvariantCulture)} {line}");

    /// <summary>A comment line of the recording's own (<c># TEXT</c>), such as a check of the run's state.</summary>
    public void Note(string text) => _writer?.WriteLine($"# {text}");

    private static string Pixels(Vector2 at) =>
        $"{MathF.Round(at.X, 1).ToString(CultureInfo.InvariantCulture)} {MathF.Round(at.Y, 1).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Ends the recording: what is pending, then a <c>quit</c> at the last frame's time.</summary>
    public void Stop()
    {
        if (_writer == null)
            return;
        WritePress();
        foreach ((Key key, long down) in _keysDown)
        {
            if (down == Runtime.Clock.FrameCount)
                Write(down, $"key {key}");
        }
        Write(Runtime.Clock.FrameCount, "quit");
        if (_ui != null)
            _ui.Clicked -= OnClicked;
        _writer.Dispose();
        _writer = null;
    }

    protected internal override void OnDispose() => Stop();
}
