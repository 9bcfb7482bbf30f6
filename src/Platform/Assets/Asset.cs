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

    /// <summary>When the asset object was made, on its runtime's creation counter (0 outside a runtime); see <see cref="Device.IdentityHash"/>.</summary>
    internal readonly long CreationNumber = Runtime.Current?.NextObjectId() ?? 0;

    /// <summary>Runs once for every asset object made by a copy or a load.</summary>
    public virtual void OnCreated()
    {
    }
}
