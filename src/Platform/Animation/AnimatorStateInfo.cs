namespace Ringblade.Platform;

/// <summary>
/// Where a layer of an animator is: its state and the normalised time in it, which keeps growing past 1
/// (2.25 is a quarter into the third loop; a clip that does not loop holds its end pose from 1 on).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
