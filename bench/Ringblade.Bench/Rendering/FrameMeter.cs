using Ringblade.Platform;
using Ringblade.Platform.Raylib;
namespace Ringblade.Bench.Rendering;

/// <summary>
/// Collects frame times once a warm-up has passed; the figure is frames per second at the median frame
/// time, so that a few frames slowed by other work on the machine do not move it.
/// </summary>
internal sealed class FrameMeter(double warmUpSeconds)
{
    private readonly List<double> _frames = new(4096);
    private double _total;

    public void Add(double frameSeconds)
    {
        _total += frameSeconds;
        if (_total > warmUpSeconds && frameSeconds > 0)
            _frames.Add(frameSeconds);
    }

    public double FramesPerSecond
    {
        get
        {
            if (_frames.Count == 0)
                return 0;
            double[] sorted = _frames.ToArray();
            Array.Sort(sorted);
            return 1.0 / sorted[sorted.Length / 2];
        }
    }
}
