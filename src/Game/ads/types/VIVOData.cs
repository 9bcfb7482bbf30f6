namespace KBZAdManager;

/// <summary>A placement asset of the VIVO channel.</summary>
public class VIVOData : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.VIVO);
}
