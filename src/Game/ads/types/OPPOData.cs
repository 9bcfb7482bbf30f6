namespace KBZAdManager;

/// <summary>A placement asset of the OPPO channel.</summary>
public class OPPOData : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.OPPO);
}
