namespace KBZAdManager;

/// <summary>A placement asset of the HUAWEI channel.</summary>
public class HWData : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.HUAWEI);
}
