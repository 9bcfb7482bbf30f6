/*
 * Pop starts a countdown that Update drains in unscaled time, scaling the object by what remains.
 */
using System.Numerics;

namespace Ringblade;

/// <summary>Makes the score swell on each cut and settle back; idle frames touch nothing.</summary>
public sealed class ScorePop : Behaviour
{
    public float amount = HudPlaces.ScorePop;
    public float seconds = HudPlaces.ScorePopSeconds;
    private float _left;

    public void Pop() => _left = seconds;

    protected override void OnDisable()
    {
        _left = 0f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_left <= 0f)
            return;
        // Stopping at 0 makes the last step write scale 1 exactly.
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        float t = seconds > 0f ? _left / seconds : 0f;
        // Squared, so it shrinks fast, then gently: amount 0.2 with half the time left gives 1.05.
        float grow = 1f + amount * t * t;
        Transform.LocalScale = new Vector3(grow, grow, 1f);
    }
}
