using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>
/// Work a process does once before its first load, moved off the main thread: begun by the first runtime made,
/// on a pool thread, while the command line, the start-up hooks and the scene build go on. The physics library's
/// own code runs on a throw-away world (see <see cref="PhysicsWorld3D.WarmLibrary"/>); the data asset reader's
/// serializer readies its readers of plain values; the platform's components get their compiled constructors and
/// copy code (the first compile of a process also readies the expression compiler itself).
/// </summary>
internal static class StartUpWarmUp
{
    private static int s_begun;
    private static Task? s_physics;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref s_begun, 1) != 0)
            return;
        s_physics = Task.Run(PhysicsWorld3D.WarmLibrary);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmAssetReader(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmCopies(), null);
    }

    private static readonly Type[] s_components =
    [
        typeof(Transform), typeof(RectTransform), typeof(Rigidbody), typeof(BoxCollider), typeof(SphereCollider),
        typeof(MeshFilter), typeof(MeshRenderer), typeof(Animator), typeof(Camera), typeof(LineRenderer),
        typeof(ParticleSystem), typeof(AudioSource), typeof(SpriteRenderer), typeof(Canvas), typeof(CanvasScaler),
        typeof(CanvasGroup), typeof(Image), typeof(Text), typeof(Button), typeof(PointerArea), typeof(RectMask),
    ];

    private static void WarmCopies()
    {
        try
        {
            // Plans are shared by every runtime and safe to build from any thread; a race builds one twice.
            foreach (Type type in s_components)
                _ = CopyPlan.For(type).HasLinks;
        }
        catch (Exception)
        {
            // Only a head start: the first copy of a type builds its plan anyway.
        }
    }

    /// <summary>
    /// Waits for the physics warm-up: a world of this runtime is made only after it, so the library never runs on
    /// two threads at once. A warm-up that failed only costs its time.
    /// </summary>
    public static void WaitForPhysics()
    {
        try
        {
            s_physics?.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private static void WarmAssetReader()
    {
        try
        {
            JsonSerializerOptions options = AssetJsonOptions.Options;
            JsonSerializer.Deserialize<bool>("true", options);
            JsonSerializer.Deserialize<int>("1", options);
            JsonSerializer.Deserialize<float>("1.5", options);
            JsonSerializer.Deserialize<double>("1.5", options);
            JsonSerializer.Deserialize<string>("\"a\"", options);
            JsonSerializer.Deserialize<string[]>("[\"a\"]", options);
            JsonSerializer.Deserialize<List<string>>("[\"a\"]", options);
            JsonSerializer.Deserialize<TextAnchor>("\"MiddleCenter\"", options);
        }
        catch (Exception)
        {
            // Only a head start: the reader does the same work on its first asset.
        }
    }
}
