namespace Ringblade.Platform;

/// <summary>
/// The run's log: one plain line per call (control characters escaped), kept in the current runtime's history
/// and raised on <see cref="Lines"/> so traces and tests can follow it. On the console a player sees warnings
/// (standard error) and the lines they asked for; the system's own lines show there only when
/// <see cref="Verbose"/> is on.
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<string>? Lines;

    /// <summary>Whether lines are echoed on the console at all (tests turn it off to stay quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Whether the system's own lines (<see cref="Info"/>) are echoed on standard output too.</summary>
    public static bool Verbose { get; set; } = true;

    /// <summary>One of the system's own lines: markers, the ad kit's lines, what happened and why.</summary>
    public static void Info(string line)
    {
        if (EchoToConsole && Verbose)
            Console.Out.WriteLine(OutsideText.Escape(line));
        Record(line);
    }

    /// <summary>Something went wrong or was refused (bad input, a missing asset, a failed call): always shown, on standard error.</summary>
    public static void Warn(string line)
    {
        if (EchoToConsole)
            Console.Error.WriteLine(OutsideText.Escape(line));
        Record(line);
    }

    /// <summary>A line the player asked for (a saved screenshot): always shown, on standard output.</summary>
    public static void Say(string line)
    {
        if (EchoToConsole)
            Console.Out.WriteLine(OutsideText.Escape(line));
        Record(line);
    }

    private static void Record(string line)
    {
        Runtime.Current?.RecordLogLine(line);
        Lines?.Invoke(line);
    }
}
