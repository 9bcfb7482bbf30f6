using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// A ribbon through <see cref="PositionCount"/> points that always faces the camera, coloured along its
/// length by <see cref="ColorGradient"/>.
/// <para>With <see cref="DrawAsBackdrop"/> on, the renderer is not a ribbon but the frame's background:
/// its gradient fills the whole screen behind everything, from the bottom edge (time 0) to the top edge
/// (time 1). The first such renderer that is enabled wins; its points and width are not used.</para>
/// </summary>
public sealed class LineRenderer : Behaviour
{
    [Saved]
    private Vector3[] _positions = [Vector3.Zero, Vector3.UnitZ];

    public Gradient ColorGradient = new();

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;

    /// <summary>Points are world positions; when off they are in the object's own space.</summary>
    public bool UseWorldSpace = true;

    public bool DrawAsBackdrop;

    public BlendMode Blend = BlendMode.Alpha;

    /// <summary>Sets both ends' width; reads the start width.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Growing keeps the existing points and adds points at the last one (or the origin).</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            int count = Math.Max(value, 0);
            if (count == _positions.Length)
                return;
            int old = _positions.Length;
            Vector3 fill = old > 0 ? _positions[old - 1] : Vector3.Zero;
            Array.Resize(ref _positions, count);
            for (int i = old; i < count; i++)
                _positions[i] = fill;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Replaces all points (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    internal ReadOnlySpan<Vector3> Positions => _positions;

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {_positions.Length} points, not a point {index}");
    }

    protected override void OnEnable() => RuntimeSystem.Of<RenderSystem>(this)?.AddLine(this);

    protected override void OnDisable() => RuntimeSystem.Of<RenderSystem>(this)?.RemoveLine(this);
}
