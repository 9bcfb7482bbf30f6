using System.Numerics;

namespace Ringblade;

/// <summary>The pointer's screen position seen through the scene's main camera.</summary>
internal static class PointerWorld
{
    /// <summary>False when the scene has no camera to see through.</summary>
    public static bool TryGet(out Vector2 position)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            position = default;
            return false;
        }
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0f));
        position = new Vector2(world.X, world.Y);
        return true;
    }
}
