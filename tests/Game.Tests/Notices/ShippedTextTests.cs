/*
 * Checks what the build ships to be read: that the fonts can draw every character, and that both
 * notices have complete layouts for their channels. ShippedTexts gathers the texts from the
 * assembly's string literals, the notice files on disk and the built scene, and the glyph test
 * compares them with the characters read from the font files. The layout test loads the notices
 * through the kit's resources instead, so it covers loading as well as content.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.Json;
using KBZAdManager;
using KBZType;
using Ringblade.Game.Tests.Game;
using Ringblade.Game.Tests.Support;

namespace Ringblade.Game.Tests.Notices;

public sealed class ShippedTextTests
{
    private static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", file);

    private static string NoticeFolder => Path.Combine(ResourceStore.DefaultRoot, "Notices");

    [Fact]
    public void EveryTextTheGameAndTheKitShipHasAGlyphInTheFontsWeShip()
    {
        HashSet<int> cjk = FontCharacters.Read(FontPath("DroidSansFallbackSubset.ttf"));
        HashSet<int> regular = FontCharacters.Read(FontPath("Quicksand-Regular.ttf"));
        HashSet<int> bold = FontCharacters.Read(FontPath("Quicksand-Bold.ttf"));
        Assert.Contains('环', cjk);   // the reader reads: a common hanzi of the subset
        Assert.DoesNotContain(0x20000, cjk); // and leaves out what the subset cut

        var missing = new List<string>();
        foreach (var (source, text) in ShippedTexts())
        {
            // Walks code points, not UTF-16 units, so a character stored as a surrogate pair is
            // looked up once and whole.
            foreach (Rune rune in text.EnumerateRunes())
            {
                int c = rune.Value;
                // A character passes if the CJK subset has it, or else if both Quicksand weights
                // do; one weight alone is not enough. Control characters are reported even if a
                // font maps them, except newline and tab, so a carriage return (U+000D) fails.
                if (c < 0x20 || (!cjk.Contains(c) && !(regular.Contains(c) && bold.Contains(c))))
                {
                    if (c is '\n' or '\t')
                        continue;
                    missing.Add($"U+{c:X4} '{rune}' in {source}: {Excerpt(text)}");
                }
            }
        }

        // Repeats are dropped and the list stops at 40, to keep the message readable when a whole
        // text fails.
        Assert.True(missing.Count == 0, "characters our fonts lack:\n" + string.Join("\n", missing.Distinct().Take(40)));
    }

    [Theory]
    [InlineData("PrivacyPolicy", "KBZPrivacyPolicyConfig")]
    [InlineData("AgeAppropriate", "KBZAgeAppropriateConfig")]
    public void EachNoticeShipsFiveChannelLayoutsAndANeutralOneEachWithItsOwnTextAndPictures(string folder, string kind)
    {
        using var kit = Ads.KitRun.StartShipped();
        var layouts = NoticeTemplates.ChannelFiles.Append(NoticeTemplates.NeutralFile)
            .Select(file => Resources.Load<KBZPanelConfig>($"Notices/{folder}/{file}"))
            .ToList();

        Assert.All(layouts, layout =>
        {
            Assert.NotNull(layout);
            Assert.Equal(kind, layout.GetType().Name);
            Assert.NotNull(layout.panel);
            Assert.NotNull(layout.close);
            Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", layout.content);
            // Asks for a word of four letters or more followed by another, so a lone Latin
            // abbreviation in the Chinese text does not pass as an English version.
            Assert.Matches("[A-Za-z]{4,} [A-Za-z]{2,}", layout.content);
            // The close button sits in the top margin, so it never covers the text.
            Assert.True(layout.top >= 16 + NoticePictures.CloseSize, $"top margin {layout.top}");
            Assert.InRange(layout.left, 24, 120);
            Assert.InRange(layout.right, 24, 120);
            Assert.InRange(layout.bottom, 24, 120);
        });
        // Six layouts must give six different texts and six different panel pictures, so one
        // copied from another channel fails.
        Assert.Equal(layouts.Count, layouts.Select(l => l!.content).Distinct().Count());
        Assert.Equal(layouts.Count, layouts.Select(l => l!.panel).Distinct().Count());
        Assert.DoesNotContain(kit.Runtime.LogLines, line => line.Contains("Notices/", StringComparison.Ordinal));
    }

    /// <summary>
    /// Every text literal of the game's assembly (HUD labels, toasts, simulated views), every notice
    /// layout's text, and every text of the built game scene with its kit.
    /// </summary>
    private static IEnumerable<(string Source, string Text)> ShippedTexts()
    {
        foreach (string literal in Literals(typeof(KBZTools).Assembly.Location))
            yield return ("a literal of the game", literal);
        foreach (string file in Directory.GetFiles(NoticeFolder, "*.json", SearchOption.AllDirectories))
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(file));
            // GetProperty throws when the field is absent, so a notice file without content fails
            // the test and is not skipped.
            yield return (Path.GetRelativePath(NoticeFolder, file), json.RootElement.GetProperty("content").GetString()!);
        }
        // The run stays alive while the caller walks the scene's texts, and is disposed when the
        // enumeration ends.
        using var run = FlowRun.Start(Channel.NONE, device: new RecordingDevice(isAndroid: false));
        foreach (Text text in SceneTexts())
            yield return ($"the scene's {text.SceneObject.Name}", text.Value);
    }

    private static IEnumerable<Text> SceneTexts()
    {
        // Both notices and a toast are opened first, because their texts are in the scene only
        // once shown.
        var tools = Objects.FindObjectOfType<KBZTools>()!;
        tools.ShowPrivacyPolicy();
        tools.ShowAgeAppropriateTips();
        tools.ShowToast("toast", 70);
        // Starting from the roots and including inactive children reaches hidden texts as well;
        // Distinct keeps a root from being searched once for each object under it.
        foreach (SceneObject root in Objects.FindObjectsOfType<Transform>().Select(t => t.Transform.Root.SceneObject).Distinct())
        {
            foreach (Text text in root.GetComponentsInChildren<Text>(includeInactive: true))
                yield return text;
        }
    }

    /// <summary>
    /// Reads the assembly's user string heap, where the compiler stores the literals that code
    /// loads, without running any of it.
    /// </summary>
    private static IEnumerable<string> Literals(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        MetadataReader metadata = pe.GetMetadataReader();
        var literals = new List<string>();
        // Offset 0 of the heap holds the empty entry, so reading starts at 1; a nil handle marks
        // the end.
        for (UserStringHandle handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            literals.Add(metadata.GetUserString(handle));
        return literals;
    }

    /// <summary>
    /// Shortens only texts over 60 characters, so a long policy does not flood the failure message.
    /// </summary>
    private static string Excerpt(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
