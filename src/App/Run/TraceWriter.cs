using System.Text.Json;

namespace Ringblade.App;

/// <summary>
/// Writes a run's trace as JSON lines: one record per log line and per native call, each with the run's
/// unscaled time and frame, and a closing <c>{"final":{...}}</c> record. A write that fails (a full disk)
/// stops the trace with one line on standard error; the run goes on, since a log line must never throw.
/// </summary>
internal sealed class TraceWriter : IDisposable
{
    private readonly string _path;
    private readonly NativeDevice _device;
    private readonly FileStream _stream;
    private readonly Utf8JsonWriter _json;
    private readonly byte[] _newline = [(byte)'\n'];

    /// <summary>Starts tracing before the runtime exists, so start-up hooks and the first scene are traced too.</summary>
    public TraceWriter(string path, NativeDevice device)
    {
        _path = path;
        _device = device;
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _json = new Utf8JsonWriter(_stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        Log.Lines += OnLog;
        device.CallMade += OnNativeCall;
    }

    /// <summary>True once a write failed; the trace file is incomplete.</summary>
    public bool Failed { get; private set; }

    private void OnNativeCall(NativeCall call)
    {
        if (call.Kind == NativeCallKind.Call)
            NativeCall(call.Member, call.Args);
    }

    private void OnLog(string line) => Record(() => _json.WriteString("log", line));

    /// <summary>One native call with its arguments (text, 32-bit, 64-bit, arrays of 64-bit).</summary>
    public void NativeCall(string method, IReadOnlyList<object?> args) => Record(() =>
    {
        _json.WriteString("native", method);
        _json.WriteStartArray("args");
        foreach (object? arg in args)
            WriteValue(arg);
        _json.WriteEndArray();
    });

    /// <summary>A check of the game's state: <c>{"t":..,"frame":..,"hash":".."}</c>.</summary>
    public void StateHash(string hash) => Record(() => _json.WriteString("hash", hash));

    /// <summary>The closing record; <paramref name="members"/> are written in the given order.</summary>
    public void Final(IEnumerable<KeyValuePair<string, object?>> members) => Guarded(() => WriteFinal(members));

    private void Record(Action writeMembers) => Guarded(() =>
    {
        BeginRecord();
        writeMembers();
        EndRecord();
    });

    private void Guarded(Action write)
    {
        if (Failed)
            return;
        try
        {
            write();
        }
        catch (IOException e)
        {
            Stop(e);
        }
    }

    private void Stop(IOException e)
    {
        Failed = true;
        Console.Error.WriteLine($"ringblade: the trace {_path} stopped ({e.Message})");
    }

    private void WriteFinal(IEnumerable<KeyValuePair<string, object?>> members)
    {
        _json.WriteStartObject();
        _json.WriteStartObject("final");
        foreach ((string name, object? value) in members)
        {
            _json.WritePropertyName(name);
            WriteValue(value);
        }
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _stream.Write(_newline);
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null: _json.WriteNullValue(); break;
            case string s: _json.WriteStringValue(s); break;
            case bool b: _json.WriteBooleanValue(b); break;
            case int i: _json.WriteNumberValue(i); break;
            case long l: _json.WriteNumberValue(l); break;
            case float f: _json.WriteNumberValue(Math.Round(f, 4)); break;
            case double d: _json.WriteNumberValue(Math.Round(d, 4)); break;
            case ScreenReport screen: WriteScreen(screen); break;
            case long[] array:
                _json.WriteStartArray();
                foreach (long l in array)
                    _json.WriteNumberValue(l);
                _json.WriteEndArray();
                break;
            default: _json.WriteStringValue(value.ToString()); break;
        }
    }

    /// <summary>The screen list: one object per element, its rectangle in whole pixels.</summary>
    private void WriteScreen(ScreenReport screen)
    {
        _json.WriteStartArray();
        for (int i = 0; i < screen.Count; i++)
        {
            ref readonly ScreenElement element = ref screen[i];
            _json.WriteStartObject();
            _json.WriteString("name", element.Name);
            _json.WriteString("kind", element.KindName);
            _json.WriteStartArray("rect");
            int x = (int)MathF.Round(element.Rect.X), y = (int)MathF.Round(element.Rect.Y);
            _json.WriteNumberValue(x);
            _json.WriteNumberValue(y);
            _json.WriteNumberValue((int)MathF.Round(element.Rect.XMax) - x);
            _json.WriteNumberValue((int)MathF.Round(element.Rect.YMax) - y);
            _json.WriteEndArray();
            if (element.Text == null)
                _json.WriteNull("text");
            else
                _json.WriteString("text", element.Text);
            _json.WriteEndObject();
        }
        _json.WriteEndArray();
    }

    private void BeginRecord()
    {
        _json.WriteStartObject();
        Runtime? runtime = Runtime.Current;
        _json.WriteNumber("t", Math.Round(runtime?.Clock.UnscaledTimeSinceStartPrecise ?? 0, 3));
        _json.WriteNumber("frame", runtime?.Clock.FrameCount ?? 0);
    }

    private void EndRecord()
    {
        _json.WriteEndObject();
        _json.Flush();
        _json.Reset();
        _stream.Write(_newline);
    }

    public void Dispose()
    {
        Log.Lines -= OnLog;
        _device.CallMade -= OnNativeCall;
        // Both flush what is left: each may fail, and the file must be closed either way.
        Close(_json);
        Close(_stream);
    }

    private void Close(IDisposable writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            if (!Failed)
                Stop(e);
        }
    }
}
