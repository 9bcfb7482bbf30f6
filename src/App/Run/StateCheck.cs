using System.Globalization;

namespace Ringblade.App;

/// <summary>
/// Once per second of play (the first frame at or after each whole unscaled second) takes the game's state
/// (<see cref="PlayState"/>): the trace gets its hash, a recording notes it (<c># state f60 HASH JSON</c>), and
/// a replay of a recording compares it with the recording's note of that frame. The first difference is one
/// line naming the frame and the member, and makes the run's exit code 1.
/// </summary>
internal sealed class StateCheck : RuntimeSystem
{
    /// <summary>The start of a recording's state note, after its <c># </c>.</summary>
    public const string NotePrefix = "state f";

    private TraceWriter? _trace;
    private InputRecorder? _recorder;
    private Dictionary<long, (string Hash, string Json)>? _expected;
    private long _lastExpectedFrame;
    private int _second;

    /// <summary>After everything else of the frame that can change the state.</summary>
    public override int Order => 1000;

    /// <summary>The first difference from the recording, once found.</summary>
    public string? Divergence { get; private set; }

    public static StateCheck Start(Runtime runtime, TraceWriter? trace, InputRecorder? recorder, InputScript? replayed)
    {
        var check = runtime.GetSystem<StateCheck>();
        check._trace = trace;
        check._recorder = recorder;
        check._expected = replayed == null ? null : ExpectedStates(replayed);
        if (check._expected is { Count: > 0 })
            check._lastExpectedFrame = check._expected.Keys.Max();
        return check;
    }

    /// <summary>The state notes of a recording by frame; none for a script written by hand.</summary>
    private static Dictionary<long, (string, string)> ExpectedStates(InputScript script)
    {
        var states = new Dictionary<long, (string, string)>();
        foreach (string comment in script.Comments)
        {
            if (!comment.StartsWith(NotePrefix, StringComparison.Ordinal))
                continue;
            string[] parts = comment[NotePrefix.Length..].Split(' ', 3);
            if (parts.Length == 3 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
                states[frame] = (parts[1], parts[2]);
        }
        return states;
    }

    protected override void OnLateUpdate()
    {
        int second = (int)Math.Floor(Runtime.Clock.UnscaledTimeSinceStartPrecise);
        if (second <= _second)
            return;
        _second = second;
        string json = PlayState.Json(Runtime);
        string hash = PlayState.Hash(json);
        long frame = Runtime.Clock.FrameCount;
        _trace?.StateHash(hash);
        _recorder?.Note($"{NotePrefix}{frame.ToString(CultureInfo.InvariantCulture)} {hash} {json}");
        if (Divergence != null || _expected == null)
            return;
        if (!_expected.TryGetValue(frame, out var recorded))
        {
            if (frame <= _lastExpectedFrame && _expected.Count > 0)
                Diverge(frame, "the recording has no state here (it was recorded at another step)");
            return;
        }
        if (recorded.Hash == hash)
            return;
        string what = PlayState.FirstDifference(recorded.Json, json) is var (member, was, now)
            ? $"{member} differs: recorded {OutsideText.Quote(was, '`')}, replayed {OutsideText.Quote(now, '`')}"
            : "the hash differs (the recording's note was changed)";
        Diverge(frame, what);
    }

    private void Diverge(long frame, string what)
    {
        double t = Runtime.Clock.UnscaledTimeSinceStartPrecise;
        Divergence = $"replay: frame {frame.ToString(CultureInfo.InvariantCulture)} ({t.ToString("0.000", CultureInfo.InvariantCulture)} s): the state is not the recording's: {what}";
        Console.Error.WriteLine($"ringblade: {Divergence}");
    }

    /// <summary>At the run's end: a replay that stopped before the recording's last state has not matched it.</summary>
    public void Finish()
    {
        if (Divergence == null && _expected is { Count: > 0 } && Runtime.Clock.FrameCount < _lastExpectedFrame)
            Diverge(Runtime.Clock.FrameCount, $"the replay ended before the recording's state at frame {_lastExpectedFrame.ToString(CultureInfo.InvariantCulture)}");
    }
}
