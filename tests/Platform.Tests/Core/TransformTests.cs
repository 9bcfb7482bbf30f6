/*
 * Checks parenting, Euler angles and change tracking of transforms inside a headless runtime that
 * lives for one test. The parent used by two of the tests is moved, turned and scaled at once, so
 * a conversion that skips one of these parts gives a visibly wrong point. Positions are compared
 * by distance through Near, because the float matrix work does not reproduce exact values.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessRuntime _rt = new(new SceneDefinition("Empty", _ => { }));

    public void Dispose() => _rt.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Transform RotatedScaledParent()
    {
        Transform parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(10, 30, 50);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPoseOrTheLocalOne(bool worldPositionStays)
    {
        Transform parent = RotatedScaledParent();
        Transform child = new SceneObject("child").Transform;
        child.Position = new Vector3(5, 0, 0);
        child.EulerAngles = new Vector3(0, 45, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(5, 0, 0), child.Position);
            Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 45, 0)), child.Forward);
            // Under a parent of scale 2, a world scale of 1 means the child's local scale must
            // have become 0.5.
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(5, 0, 0), child.LocalPosition);
            Near(parent.TransformPoint(new Vector3(5, 0, 0)), child.Position);
        }
        Near(new Vector3(5, 0, 0), parent.TransformPoint(parent.InverseTransformPoint(new Vector3(5, 0, 0))));
        // The child already hangs below the parent, so this call would close a cycle.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(90f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, -1f, 0f, 0f)]
    public void EulerAnglesTurnZThenXThenYAndReadBackAsTheSameRotation(float x, float y, float z, float upX, float upY, float upZ)
    {
        Transform t = new SceneObject("t").Transform;

        t.EulerAngles = new Vector3(x, y, z);

        Near(new Vector3(upX, upY, upZ), t.Up);
        Vector3 read = t.EulerAngles;
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 360f));
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // angles read back may also differ from those set.
        Assert.True(Math.Abs(Quaternion.Dot(t.Rotation, Rotations.Euler(read))) > 0.99999f);
    }

    [Fact]
    public void MovingAParentMovesItsChildAndChangesTheChildsWorldVersion()
    {
        Transform parent = RotatedScaledParent();
        Transform child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        Vector3 before = child.Position;
        int version = child.WorldVersion;

        parent.Translate(new Vector3(0, 0, 4));

        Assert.NotEqual(version, child.WorldVersion);
        // The parent is rotated, so this also fixes that Translate moves along world axes, not the
        // parent's own.
        Near(before + new Vector3(0, 0, 4), child.Position);
    }
}
