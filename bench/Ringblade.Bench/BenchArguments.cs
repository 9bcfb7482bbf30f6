/*
 * Turns the command line into a record in one pass from left to right, stopping at the first help
 * flag or bad argument. Read has three outcomes: a filled record, a record with Help set once the
 * usage is printed, or null after Refuse has written the reason to standard error. The caller
 * passes in the section names, which serve both to check arguments and to fill the usage text.
 */
using Ringblade.Platform;

namespace Ringblade.Bench;

/// <summary>The bench's command line: the sections to run (all when none), <c>--screenshot FILE</c>, <c>--help</c>.</summary>
internal sealed record BenchArguments(IReadOnlyList<string> Sections, string? ScreenshotPath, bool Help)
{
    /// <summary>The arguments, or null after one line on standard error; <c>--help</c> prints the usage.</summary>
    public static BenchArguments? Read(string[] args, IReadOnlyList<string> sectionNames)
    {
        // Names are kept as typed, in order and with repeats, though matched without regard to
        // case: "draw DRAW" yields both.
        var sections = new List<string>();
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Help discards whatever was read before it, but a bad argument further left is
            // refused first.
            if (arg is "--help" or "-h" or "-?")
            {
                Console.WriteLine(Usage(sectionNames));
                return new BenchArguments([], null, Help: true);
            }
            // The next argument is taken as the path unchecked. As the last argument, --screenshot
            // fails this test and falls through to the refusal.
            if (arg == "--screenshot" && i + 1 < args.Length)
                screenshot = args[++i];
            else if (sectionNames.Contains(arg, StringComparer.OrdinalIgnoreCase))
                sections.Add(arg);
            else
                return Refuse(arg == "--screenshot" ? "--screenshot takes a PNG file" : $"unknown argument {OutsideText.Quote(arg, '\'')}");
        }
        return new BenchArguments(sections, screenshot, Help: false);
    }

    private static BenchArguments? Refuse(string why)
    {
        Console.Error.WriteLine($"bench: {why} (see --help)");
        return null;
    }

    private static string Usage(IReadOnlyList<string> sectionNames) => $"""
        dotnet run -c Release --project bench/Ringblade.Bench -- [SECTION...] [--screenshot FILE]
          SECTION            run only these: {string.Join(", ", sectionNames)} (default: all); "draw" opens a
                             window (use xvfb-run where there is no display)
          --screenshot FILE  save one frame of the draw scene as PNG and exit
          --help             print this
        Prints one table: each figure's median, its unit, its budget and whether it holds; writes it to bench/results.json.
        """;
}
