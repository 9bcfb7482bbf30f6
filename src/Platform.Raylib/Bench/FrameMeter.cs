namespace Ringblade.Platform.Raylib;

/// <summary>Counts frames and their time once a warm-up has passed.</summary>
internal sealed class FrameMeter(double warmUpSeconds)
{
    private double _total;
    private double _measured;
    private int _frames;

    public void Add(double frameSeconds)
    {
        _total += frameSeconds;
        if (_total <= warmUpSeconds)
            return;
        _frames++;
        _measured += frameSeconds;
    }

    public double FramesPerSecond => _measured > 0 ? _frames / _measured : 0;
}
