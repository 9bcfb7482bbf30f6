namespace Ringblade.Platform;

/// <summary>Where one layer of one animator is now.</summary>
internal sealed class AnimatorLayerRun
{
    public AnimatorState? State;
    public float Time;
}
