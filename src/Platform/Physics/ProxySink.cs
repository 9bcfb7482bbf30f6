using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Ringblade.Platform;

/// <summary>Collects the candidates of a tree query into a reused list (no allocation per query).</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
