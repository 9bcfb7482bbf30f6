namespace KBZAdManager;

/// <summary>A placement asset of the P_4399 channel.</summary>
public class P_4399Data : AdData
{
    public override void OnCreated() => AdoptChannel(KBZType.Channel.P_4399);
}
