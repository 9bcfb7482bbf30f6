namespace KBZAdManager;

/// <summary>A placement asset of the TOPON channel.</summary>
public class TOPONData : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.TOPON);
}
