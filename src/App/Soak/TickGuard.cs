namespace Ringblade.App;

/// <summary>Runs a soak's frames; an exception that escapes a frame is counted and logged, and the next frame runs.</summary>
internal sealed class TickGuard
{
    private readonly HeadlessRuntime _runtime;

    public TickGuard(HeadlessRuntime runtime) => _runtime = runtime;

    public int Thrown { get; private set; }

    public void Tick()
    {
        try
        {
            _runtime.Tick();
        }
        catch (Exception e)
        {
            Thrown++;
            Log.Warn($"soak: a frame threw {e.GetType().Name}: {e.Message}");
        }
    }

    public void Run(double seconds)
    {
        double end = _runtime.Clock.UnscaledTimeSinceStartPrecise + seconds - 1e-9;
        while (_runtime.Clock.UnscaledTimeSinceStartPrecise < end && !_runtime.QuitRequested)
            Tick();
    }
}
