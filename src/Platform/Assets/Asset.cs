namespace Ringblade.Platform;

/// <summary>
/// Base of shared assets: data assets loaded from JSON and resources made in code (meshes,
/// materials, clips). Scene copies share assets by reference; <see cref="OnCreated"/> runs
/// each time an asset object is made or loaded.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name: its file name without extension, or the name it was registered with.</summary>
    [NonSerialized]
    public string AssetName = "";

    /// <summary>Runs once for every asset object made by a copy or a load.</summary>
    public virtual void OnCreated()
    {
    }
}
