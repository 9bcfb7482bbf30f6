/*
 * Checks the Camera conversions between screen and world points, its picking rays, its drawing
 * matrices and the choice of Camera.Main. xUnit creates the class anew for each test case, so each
 * one gets its own 1280x720 headless runtime and disposes it afterwards. MakeCamera builds the
 * camera, and AssertNear compares points within a tolerance. Screen points count pixels from the
 * top left with y downwards, and their z is the distance along the camera's forward direction.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessRuntime _rt;

    public CameraTests()
    {
        Log.EchoToConsole = false;
        _rt = new HeadlessRuntime(new RuntimeOptions { Scenes = [new SceneDefinition("Empty", _ => { })], ScreenWidth = 1280, ScreenHeight = 720 });
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Angles are in degrees. The field of view matters only to perspective cameras and the size,
    /// half the height of the view, only to orthographic ones.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, float fov = 90f, float size = 5f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.Orthographic = orthographic;
        camera.FieldOfView = fov;
        camera.OrthographicSize = size;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    // 1280x720 with a 90° vertical field of view: at distance d the view is 2d tall and 2d·16/9 wide.
    [Theory]
    [InlineData(640f, 360f, 10f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, 10f, -17.7778f, 10f, 10f)]
    [InlineData(1280f, 720f, 4f, 7.1111f, -4f, 4f)]
    [InlineData(960f, 180f, 2f, 1.7778f, 1f, 2f)]
    public void PerspectiveScreenToWorldPointAtADistance(float sx, float sy, float distance, float wx, float wy, float wz)
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        AssertNear(new Vector3(wx, wy, wz), camera.ScreenToWorldPoint(new Vector3(sx, sy, distance)));
    }

    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]
    [InlineData(0f, 720f, -8.8889f, -5f)]
    [InlineData(1280f, 0f, 8.8889f, 5f)]
    public void OrthographicScreenToWorldPointIgnoresDistanceForXAndY(float sx, float sy, float wx, float wy)
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, orthographic: true);
        // Only z follows the distance: -10 + 3 = -7 here and -10 + 20 = 10 below.
        AssertNear(new Vector3(wx, wy, -7f), camera.ScreenToWorldPoint(new Vector3(sx, sy, 3f)));
        AssertNear(new Vector3(wx, wy, 10f), camera.ScreenToWorldPoint(new Vector3(sx, sy, 20f)));
    }

    [Fact]
    public void TurnedCameraLooksAlongItsForward()
    {
        // Turned 90° about Y, the camera looks along +X; its right is -Z.
        Camera camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        AssertNear(new Vector3(6f, 2f, 3f), camera.ScreenToWorldPoint(new Vector3(640f, 360f, 5f)));
        Vector3 rightEdge = camera.ScreenToWorldPoint(new Vector3(1280f, 360f, 5f));
        // Half the view is 5·16/9 = 8.89 wide at distance 5, so the right edge lies near z = 3 -
        // 8.89 = -5.89, below the limit of -5.
        Assert.True(rightEdge.Z < 3f - 8f, $"right edge {rightEdge}");
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f, 100f, 200f)]
    [InlineData(false, 20f, -35f, 10f, 1000f, 650f)]
    [InlineData(true, 15f, 40f, 0f, 300f, 500f)]
    [InlineData(true, -60f, 180f, 30f, 1279f, 1f)]
    public void WorldToScreenPointUndoesScreenToWorldPoint(bool orthographic, float ex, float ey, float ez, float sx, float sy)
    {
        Camera camera = MakeCamera(new Vector3(2f, 5f, -9f), new Vector3(ex, ey, ez), orthographic, fov: 50f);
        var screen = new Vector3(sx, sy, 7.5f);
        // The round trip must also bring back z, the distance of 7.5, and not just the pixel
        // position.
        AssertNear(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)), 1e-2f);
    }

    [Theory]
    [InlineData(false, 640f, 360f)]
    [InlineData(false, 10f, 700f)]
    [InlineData(true, 640f, 360f)]
    [InlineData(true, 1200f, 50f)]
    public void ScreenRayPassesThroughTheScreenPointAtEveryDepth(bool orthographic, float sx, float sy)
    {
        Camera camera = MakeCamera(new Vector3(0f, 4f, -11f), new Vector3(20f, 10f, 0f), orthographic, fov: 50f);
        Ray ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // GetPoint takes a length along the ray, which equals a world distance only while the
        // direction has length 1.
        Assert.Equal(1f, ray.Direction.Length(), 4);
        foreach (float depth in new[] { 2f, 10f, 40f })
        {
            // Depth is measured along forward, but a ray away from the centre is slanted and
            // covers more length to reach the same depth. The length is therefore measured from
            // the ray's origin to the expected point.
            Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.Origin, camera.ScreenToWorldPoint(new Vector3(sx, sy, depth))));
            AssertNear(camera.ScreenToWorldPoint(new Vector3(sx, sy, depth)), onRay, 1e-2f);
        }
        Assert.True(Vector3.Dot(ray.Direction, camera.Transform.Forward) > 0f);
    }

    [Fact]
    public void CentreRayOfAPerspectiveCameraStartsOnTheNearPlaneAlongForward()
    {
        Camera camera = MakeCamera(new Vector3(0f, 1f, 0f), new Vector3(30f, 0f, 0f));
        Ray ray = camera.ScreenPointToRay(new Vector2(640f, 360f));
        AssertNear(camera.Transform.Forward, ray.Direction);
        // The origin is the near plane and not the camera's position, so distances measured along
        // the ray begin there.
        AssertNear(camera.Transform.Position + camera.Transform.Forward * camera.NearClipPlane, ray.Origin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DrawingMatricesPutAWorldPointWherePickingFindsIt(bool orthographic)
    {
        Camera camera = MakeCamera(new Vector3(3f, 6f, -12f), new Vector3(18f, -25f, 5f), orthographic, fov: 50f);
        var screen = new Vector3(900f, 250f, 14f);
        Vector3 world = camera.ScreenToWorldPoint(screen);
        // System.Numerics multiplies row vectors from the left, so the view matrix must come
        // before the projection.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.GlViewMatrix * camera.GlProjectionMatrix(1280f / 720f));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        Assert.Equal(2f * screen.X / 1280f - 1f, ndc.X, 3);
        // Pixels count down from the top while normalised device coordinates point up, hence the
        // flipped sign: y = 250 gives 1 - 500/720 = 0.306.
        Assert.Equal(1f - 2f * screen.Y / 720f, ndc.Y, 3);
        // This is the OpenGL depth range; a visible point must fall inside it.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraOnAnActiveObject()
    {
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera second = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        // Disabling the component and deactivating its object are separate ways to drop out of the
        // choice, so each is tried on one of the cameras.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
