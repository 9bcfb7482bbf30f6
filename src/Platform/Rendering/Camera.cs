using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// Looks along its transform's forward (+Z) with +X to the right and +Y up. Screen points are pixels with
/// the origin at the top-left, as <see cref="Input.PointerPosition"/> gives them; a screen point's z is a
/// distance in front of the camera. The maths needs no window: the screen size comes from the runtime.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    public bool Orthographic;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;

    /// <summary>The colour the frame is cleared to when no backdrop fills it.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera on an active object, or null.</summary>
    public static Camera? Main => RenderSystem.ForCurrentRuntime()?.MainCamera;

    public int PixelWidth => RenderSystem.ScreenSize().Width;
    public int PixelHeight => RenderSystem.ScreenSize().Height;
    public float Aspect => (float)PixelWidth / Math.Max(PixelHeight, 1);

    /// <summary>Camera space to world space: the transform's pose without its scale.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        (int width, int height) = RenderSystem.ScreenSize();
        Vector2 half = HalfExtentsAt(screen.Z, width, height);
        var local = new Vector3(
            (2f * screen.X / width - 1f) * half.X,
            (1f - 2f * screen.Y / height) * half.Y,
            screen.Z);
        return Vector3.Transform(local, CameraToWorldMatrix);
    }

    /// <summary>Pixel x and y of a world point, and its distance in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        (int width, int height) = RenderSystem.ScreenSize();
        Vector3 local = Vector3.Transform(world, WorldToCameraMatrix);
        Vector2 half = HalfExtentsAt(local.Z, width, height);
        float nx = half.X != 0f ? local.X / half.X : 0f;
        float ny = half.Y != 0f ? local.Y / half.Y : 0f;
        return new Vector3((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height, local.Z);
    }

    /// <summary>The ray from the near plane through a pixel, into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        Vector3 direction = Orthographic
            ? Vector3.Transform(Vector3.UnitZ, Transform.Rotation)
            : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>Half width and half height of the view at a distance.</summary>
    private Vector2 HalfExtentsAt(float distance, int width, int height)
    {
        float aspect = (float)width / Math.Max(height, 1);
        float halfHeight = Orthographic
            ? OrthographicSize
            : MathF.Tan(FieldOfView * MathF.PI / 360f) * distance;
        return new Vector2(halfHeight * aspect, halfHeight);
    }

    /// <summary>World to OpenGL eye space (right-handed, looking along -Z).</summary>
    internal Matrix4x4 GlViewMatrix => WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL projection, depth -1..1, for row vectors.</summary>
    internal Matrix4x4 GlProjectionMatrix(float aspect)
    {
        float near = NearClipPlane, far = Math.Max(FarClipPlane, near + 1e-3f);
        if (Orthographic)
        {
            float top = OrthographicSize, right = top * aspect;
            return new Matrix4x4(
                1f / right, 0f, 0f, 0f,
                0f, 1f / top, 0f, 0f,
                0f, 0f, -2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    protected override void OnEnable() => RuntimeSystem.Of<RenderSystem>(this)?.AddCamera(this);

    protected override void OnDisable() => RuntimeSystem.Of<RenderSystem>(this)?.RemoveCamera(this);
}
