namespace Ringblade.Platform;

/// <summary>Where one layer of one animator is now; kept in the animator's array, so a piece holds no object per layer.</summary>
internal struct AnimatorLayerRun
{
    public AnimatorState? State;
    public float Time;

    /// <summary>Play chose the state since the layer was last advanced: an enable keeps it instead of restarting.</summary>
    public bool Played;
}
