namespace Ringblade;

/// <summary>Where a run of the game scene stands; the game controller's own operations move it on.</summary>
public enum RunState
{
    /// <summary>The menu is up and the blade waits for the first press (a fresh scene, or after a retry).</summary>
    Menu,

    /// <summary>The run is under way.</summary>
    Playing,

    /// <summary>The blade stopped at an obstacle; the continue panel offers to go on.</summary>
    Stopped,

    /// <summary>Continue was pressed: waiting for the rewarded video (a failed video leaves the panel up, and the run here).</summary>
    Continuing,

    /// <summary>The run was given up; the loss panel is up.</summary>
    Lost,

    /// <summary>The blade reached the finish; the win panel is up.</summary>
    Won,

    /// <summary>A retry is under way: the spare copy of the level is about to be swapped in.</summary>
    Swapping,

    /// <summary>Going on is under way: the scene is about to be loaded again.</summary>
    Reloading,
}
