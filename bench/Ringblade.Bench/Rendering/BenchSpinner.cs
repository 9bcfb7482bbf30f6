using Ringblade.Platform;
using Ringblade.Platform.Raylib;
namespace Ringblade.Bench.Rendering;

/// <summary>Turns its object a little every frame, so that every piece under it moves.</summary>
internal sealed class BenchSpinner : Behaviour
{
    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 30f * Time.DeltaTime, 0f));
}
