using System.Text.Json;
using System.Text.Json.Nodes;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

/// <summary>A small resources folder for one test: the kit-wide settings and a channel's placement assets.</summary>
internal sealed class KitAssets : IDisposable
{
    public KitAssets(Channel channel = Channel.OPPO, bool isRefresh = false, float bannerInterval = 30f, bool isLog = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "ringblade-kit-" + Guid.NewGuid().ToString("N"));
        Channel = channel;
        Directory.CreateDirectory(Folder);
        Write("Ad/KBZLumoAdEditor.json", Asset("KBZLumoAdEditor", new { channel = channel.ToString(), isRefresh, setBannerIntervalTime = bannerInterval, isLog }));
    }

    public string Root { get; }

    public Channel Channel { get; }

    public string Folder => Path.Combine(Root, "Ad", "Init", Channel.ToString());

    /// <summary>Adds a placement asset: <paramref name="fields"/> is an object whose members name <c>AdData</c> fields.</summary>
    public KitAssets Placement(string name, object fields, string kind = "AdData")
    {
        Write($"Ad/Init/{Channel}/{name}.json", Asset(kind, fields));
        return this;
    }

    /// <summary>Adds a file of the channel's folder with exactly this text.</summary>
    public KitAssets Raw(string name, string text)
    {
        Write($"Ad/Init/{Channel}/{name}.json", text);
        return this;
    }

    /// <summary>Replaces the kit-wide settings asset with exactly this text.</summary>
    public KitAssets RawSettings(string text)
    {
        Write("Ad/KBZLumoAdEditor.json", text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }

    private static string Asset(string kind, object fields)
    {
        var node = new JsonObject { ["$type"] = kind };
        foreach (var (name, value) in JsonSerializer.SerializeToNode(fields)!.AsObject())
            node[name] = value?.DeepClone();
        return node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
