namespace Ringblade.Platform;

/// <summary>The simulated vibrator service: records the latest vibrations and flashes the SDK overlay's indicator.</summary>
public sealed class SimulatedVibrator
{
    /// <summary>How many of the latest vibrations are kept: a long run vibrates on every cut, and all of them would fill the heap.</summary>
    public const int Kept = 64;

    private readonly List<long[]> _vibrations = new();

    /// <summary>The latest vibrations (at most <see cref="Kept"/>), oldest first, as on/off patterns in milliseconds (a plain vibration is one entry).</summary>
    public IReadOnlyList<long[]> Vibrations => _vibrations;

    /// <summary>Every vibration so far, including those no longer kept.</summary>
    public int VibrationCount { get; private set; }

    public int CancelCount { get; private set; }

    internal event Action<long>? Vibrated;

    internal object? Handle(string method, IReadOnlyList<object?> args)
    {
        switch (method)
        {
            case "vibrate":
                Record(args);
                return null;
            case "cancel":
                CancelCount++;
                return null;
            case "hasVibrator":
                return true;
            default:
                Log.Warn($"simulated vibrator: unknown method {method}");
                return null;
        }
    }

    private void Record(IReadOnlyList<object?> args)
    {
        long[] pattern = args.Count switch
        {
            0 => [DefaultMilliseconds],
            _ when args[0] is long ms => [ms],
            _ when args[0] is int ms => [ms],
            _ when args[0] is long[] values => values,
            _ => [],
        };
        if (pattern.Length == 0)
        {
            Log.Warn("simulated vibrator: vibrate expects milliseconds or a pattern; ignored");
            return;
        }
        if (_vibrations.Count == Kept)
            _vibrations.RemoveAt(0);
        _vibrations.Add(pattern);
        VibrationCount++;
        Vibrated?.Invoke(TotalOn(pattern));
    }

    private const long DefaultMilliseconds = 500;

    /// <summary>The buzzing time of a pattern: its odd entries (the even ones are pauses).</summary>
    private static long TotalOn(long[] pattern)
    {
        if (pattern.Length == 1)
            return pattern[0];
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2)
            on += pattern[i];
        return on;
    }
}
