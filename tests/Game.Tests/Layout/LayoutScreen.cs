using KBZType;

namespace Ringblade.Game.Tests.Layout;

/// <summary>
/// One screen of the layout walk: how a headless run reaches it (scene, channel, device, level, seed, script,
/// the bot, a best score already stored, whether docked ads must be up, whether it is read at 4:3 too) and after how
/// many seconds it is read.
/// </summary>
public sealed record LayoutScreen(string Name, double Seconds, string Script = "", int Level = 3, int Seed = 1,
    Channel Channel = Channel.NONE, bool Simulated = false, bool Autoplay = false, bool Inspector = false, bool Splatter = false,
    int Best = 0, bool DockedAds = false, bool At4By3 = true)
{
    public override string ToString() => Name;
}
