using System.Globalization;
using Ringblade.Bench.Game;
using Ringblade.Platform;

namespace Ringblade.Bench.Sizes;

/// <summary>
/// The game world's level build with its spare copy, in its first frame, at levels 1 and 100 (the game section
/// measures 500): warm (after two builds in this process) and cold (the first build of a fresh process).
/// </summary>
public static class LevelSizesBench
{
    public const string ColdProbe = "sizes-cold-probe";
    private static readonly int[] Levels = [1, 100];

    public static IEnumerable<BenchRow> Run()
    {
        Log.EchoToConsole = false;
        foreach (int level in Levels)
        {
            var warm = new List<double>();
            Measure.WarmUp(() => FirstFrame(level), seconds: 1.0);
            for (int i = 0; i < 5; i++)
                warm.Add(FirstFrame(level));
            yield return new BenchRow($"game: level {level} build + spare copy, first frame (warm)", Measure.Median(warm), "ms", "≤ 40 ms");
            yield return new BenchRow($"game: level {level} build + spare copy, first frame (fresh process)", Cold(level), "ms", "≤ 100 ms");
        }
    }

    private static double FirstFrame(int level)
    {
        using var game = GameRig.Start(level);
        return game.FirstFrames().First;
    }

    /// <summary>In a child process: builds the level given once and prints the build frame's milliseconds.</summary>
    public static int RunColdProbe(string[] args)
    {
        Log.EchoToConsole = false;
        if (args.Length != 1 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int level) || level < 1)
        {
            Console.Error.WriteLine($"bench: {ColdProbe} takes a level number");
            return 2;
        }
        using var game = GameRig.Start(level);
        Console.WriteLine(game.FirstFrames().First.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    private static double Cold(int level) => FreshProcess.MedianMilliseconds(3, ColdProbe, level.ToString(CultureInfo.InvariantCulture));
}
