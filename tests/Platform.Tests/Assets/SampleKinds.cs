/*
 * Supplies asset kinds for loader tests, covering supported member shapes, inheritance, references
 * between assets and a creation hook that fails. Initial values differ from type defaults in
 * places, so a test can tell a skipped member from one that was overwritten.
 */
namespace Ringblade.Platform.Tests.Assets;

public enum SampleMood
{
    Calm,
    /// <summary>
    /// The gap after Calm (0) makes the numeric value differ from the declaration index, which
    /// would be 1.
    /// </summary>
    Angry = 5,
}

[Serializable]
public sealed class SampleRange
{
    public int min;
    public int max;

    [NonSerialized]
    public int cache = 3;
}

/// <summary>A data-asset kind with one member of every shape the loader supports.</summary>
public class SampleData : Asset
{
    public int interval;
    public bool isOn;
    public string? label;
    public float scale = 1f;
    public SampleMood mood;
    public List<int> counts = new();
    public string[] names = [];
    public SampleRange range = new();
    public List<SampleRange> ranges = new();
    public Sprite? picture;
    public Color tint;

    [NonSerialized]
    public int notSaved = 7;

    /// <summary>
    /// Goes up by one per OnCreated call, so a repeated call shows as 2.
    /// </summary>
    [NonSerialized]
    public int createdCount;

    [Saved]
    private int _secret = 0;

    public int Secret => _secret;

    public override void OnCreated() => createdCount++;
}

public sealed class SampleChild : SampleData
{
    public string extra = "";
}

public sealed class OtherSample : Asset
{
    public int x;
}

public sealed class ThrowingSample : Asset
{
    public override void OnCreated() => throw new InvalidOperationException("broken on purpose");
}

public sealed class ReferringSample : Asset
{
    public OtherSample? other;
    public ReferringSample? self;
}
