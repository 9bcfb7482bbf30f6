using System.Text.Json.Nodes;

namespace Ringblade.Game.Tests.Ads;

/// <summary>
/// A copy of the resources the app ships, with <c>consentBeforeAds</c> switched on in the copy's kit-wide
/// settings: what a build for a channel that asks for consent would carry.
/// </summary>
internal sealed class ConsentAssets : IDisposable
{
    public ConsentAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "ringblade-consent-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(ResourceStore.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Root, Path.GetRelativePath(ResourceStore.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        Edit("Ad/KBZLumoAdEditor.json", json => json["consentBeforeAds"] = true);
    }

    public string Root { get; }

    /// <summary>Gives every channel's privacy policy <paramref name="version"/>.</summary>
    public void PolicyVersion(int version)
    {
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Root, "Notices", "PrivacyPolicy"), "*.json"))
            Edit(Path.GetRelativePath(Root, file), json => json["version"] = version);
    }

    /// <summary>Changes one JSON file of the copy.</summary>
    public void Edit(string relative, Action<JsonObject> change)
    {
        string path = Path.Combine(Root, relative);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
