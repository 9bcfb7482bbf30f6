namespace KBZAdManager;

/// <summary>A placement asset of the P_233 channel.</summary>
public class P_233Data : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.P_233);
}
