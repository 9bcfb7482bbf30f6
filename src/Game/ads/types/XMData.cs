namespace KBZAdManager;

/// <summary>A placement asset of the XIAOMI channel.</summary>
public class XMData : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.XIAOMI);
}
