/*
 * Checks how the resource store turns JSON files into typed assets, finds registered objects by
 * name and reports files it cannot read. Tests write files into the folder of the FileTest base,
 * load them through the store by their path without extension, and compare the asset with the
 * store's LastProblems and the captured LogLines. A problem either skips the file or is a warning
 * that lets the asset load. Several tests load the same name again, because assets are kept: the
 * same instance must come back and OnCreated must not run twice.
 */
namespace Ringblade.Platform.Tests.Assets;

public sealed class ResourceStoreTests : FileTest
{
    /// <summary>
    /// Rooted in the test's own folder, so resource names are paths below it. The last test makes a
    /// store of its own, as it needs an application folder too.
    /// </summary>
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _store = new ResourceStore(Folder.Path);
    }

    /// <summary>
    /// One file covers each kind of field: numbers, texts, lists, records, a list of records, a
    /// colour, a reference to a registered sprite and a non-public field read back through Secret.
    /// </summary>
    [Fact]
    public void LoadFillsSavedFieldsNamesTheAssetAndRunsOnCreatedOnce()
    {
        var sprite = Sprite.FromPixels("Close", 1, 1, [new Color32(1, 2, 3, 4)]);
        _store.Register("UI/Close", sprite);
        // The comma after the last member is deliberate input: it must be accepted without a
        // report.
        Folder.Write("Ad/full.json", """
            {
              "$type": "SampleData",
              "interval": 4, "isOn": true, "label": "ban", "scale": 2.5,
              "mood": "Angry", "counts": [1, 2, 3], "names": ["a", "b"],
              "range": { "min": 1, "max": 9, "cache": 8 },
              "ranges": [ { "min": 2, "max": 3 } ],
              "picture": "UI/Close", "tint": { "R": 1, "G": 0.5, "B": 0, "A": 1 },
              "_secret": 42,
            }
            """);

        var asset = _store.Load<SampleData>("Ad/full")!;

        Assert.Equal((4, true, "ban", 2.5f, SampleMood.Angry), (asset.interval, asset.isOn, asset.label, asset.scale, asset.mood));
        Assert.Equal([1, 2, 3], asset.counts);
        Assert.Equal(["a", "b"], asset.names);
        // The file gives cache as 8, yet the record holds 3 and no problem is reported.
        Assert.Equal((1, 9, 3), (asset.range.min, asset.range.max, asset.range.cache));
        Assert.Equal(3, Assert.Single(asset.ranges).max);
        Assert.Same(sprite, asset.picture);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), asset.tint);
        Assert.Equal(42, asset.Secret);
        Assert.Equal("full", asset.AssetName);
        Assert.Equal(1, asset.createdCount);
        Assert.Empty(_store.LastProblems);
        Assert.Empty(LogLines);

        // A second load gives the same instance, also when asked for by the base type or with a
        // leading slash and a backslash. The created count therefore stays at 1.
        Assert.Same(asset, _store.Load<SampleData>("Ad/full"));
        Assert.Same(asset, _store.Load<Asset>("/Ad\\full"));
        Assert.Equal(1, asset.createdCount);
    }

    [Fact]
    public void AFileStartingWithAByteOrderMarkLoads()
    {
        // UTF8Encoding(true) makes WriteAllText put the byte order mark in front of the opening
        // brace.
        File.WriteAllText(Folder.File("marked.json"), "{ \"$type\": \"SampleData\", \"interval\": 3 }", new System.Text.UTF8Encoding(true));

        Assert.Equal(3, _store.Load<SampleData>("marked")!.interval);
        Assert.Empty(LogLines);
    }

    [Theory]
    [InlineData("0", SampleMood.Calm)]
    [InlineData("5", SampleMood.Angry)]
    [InlineData("\"Calm\"", SampleMood.Calm)]
    public void EnumsAreReadAsNamesOrNumbers(string json, SampleMood expected)
    {
        // With two dollar signs only double braces are filled in, so the single ones stay part of
        // the JSON.
        Folder.Write("mood.json", $$"""{ "$type": "SampleData", "mood": {{json}} }""");

        Assert.Equal(expected, _store.Load<SampleData>("mood")!.mood);
    }

    /// <summary>
    /// Ordinal order compares character codes: digits come before capitals and capitals before
    /// small letters, so "10" precedes "9" and "B" precedes "a". The file of another kind is left
    /// out, and so are the text file and the one in the deeper folder.
    /// </summary>
    [Fact]
    public void LoadAllReturnsTheKindAndItsDerivedKindsInOrdinalFileNameOrder()
    {
        foreach (string name in new[] { "a", "B", "9", "10" })
            Folder.Write($"Ad/Init/OPPO/{name}.json", "{ \"$type\": \"SampleData\" }");
        Folder.Write("Ad/Init/OPPO/child.json", "{ \"$type\": \"SampleChild\", \"extra\": \"x\" }");
        Folder.Write("Ad/Init/OPPO/other.json", "{ \"$type\": \"OtherSample\" }");
        Folder.Write("Ad/Init/OPPO/deeper/nested.json", "{ \"$type\": \"SampleData\" }");
        Folder.Write("Ad/Init/OPPO/notes.txt", "not an asset");

        SampleData[] assets = _store.LoadAll<SampleData>("Ad/Init/OPPO");

        Assert.Equal(["10", "9", "B", "a", "child"], assets.Select(asset => asset.AssetName));
        Assert.IsType<SampleChild>(assets[4]);
        Assert.Same(assets[0], _store.Load<SampleData>("Ad/Init/OPPO/10"));
        // Asked for by the base type, the folder gives the five sample assets and the one of the
        // other kind.
        Assert.Equal(6, _store.LoadAll<Asset>("Ad/Init/OPPO").Length);
        Assert.Empty(_store.LoadAll<SampleData>("Ad/Init/VIVO"));
        // The files have been asked for several times by now, singly and by folder, and still each
        // asset was created once.
        Assert.All(assets, asset => Assert.Equal(1, asset.createdCount));
    }

    [Theory]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"interval\": \"often\"\n}", 3, "the value of \"interval\" is not a number")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"interval\": null\n}", 3, "the value of \"interval\" is not a number")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"interval\": 1.5\n}", 3, "the value of \"interval\" is not a whole number in range (-2147483648 to 2147483647)")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"interval\": 2147483648\n}", 3, "the value of \"interval\" is not a whole number in range (-2147483648 to 2147483647)")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n\n  \"isOn\": 1\n}", 4, "the value of \"isOn\" is not true or false")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"label\": 12\n}", 3, "the value of \"label\" is not a text")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"mood\": \"Sleepy\"\n}", 3, "the value of \"mood\" is not a name or number of SampleMood")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"counts\": [1,\n    \"x\"]\n}", 4, "the value of \"counts\" is not a list of numbers")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"range\": { \"min\": true }\n}", 3, "the value of \"range\" is not a SampleRange record")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"picture\": 5\n}", 3, "the value of \"picture\" is not the name of a Sprite resource")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"interval\": 4\n  \"isOn\": true\n}", 4, "invalid after a value")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n", 3, "reached end of data")]
    [InlineData("{\n  \"$type\": \"SampleData\"\n} {}", 3, "after a single JSON value")]
    [InlineData("{\n  \"$type\": \"NoSuchKind\"\n}", 2, "unknown asset kind \"NoSuchKind\"")]
    [InlineData("{\n  \"$type\": \"Asset\"\n}", 2, "unknown asset kind \"Asset\"")]
    [InlineData("{\n  \"$type\": 3\n}", 2, "\"$type\" is not a text")]
    [InlineData("{\n  \"interval\": 3\n}", 1, "no \"$type\" member naming the asset kind")]
    [InlineData("\n[ 1 ]", 2, "not a JSON object")]
    [InlineData("", 1, "the file is empty")]
    [InlineData("{\n  \"$type\": \"\\uD800\"\n}", 2, "not valid text")]
    [InlineData("{\n  \"$type\": \"SampleData\",\n  \"\\uDC00\": 3\n}", 3, "not valid text")]
    [InlineData("{ \"$type\": \"ThrowingSample\" }", 0, "ThrowingSample.OnCreated failed (InvalidOperationException: broken on purpose)")]
    public void AMalformedFileIsReportedOnceWithItsLineAndSkipped(string content, int line, string message)
    {
        // A good neighbour shows that one bad file does not stop the rest of the folder from
        // loading.
        Folder.Write("Ad/Init/OPPO/good.json", "{ \"$type\": \"SampleData\", \"interval\": 2 }");
        string bad = Folder.Write("Ad/Init/OPPO/ban.json", content);

        SampleData[] loaded = _store.LoadAll<SampleData>("Ad/Init/OPPO");

        Assert.Equal("good", Assert.Single(loaded).AssetName);
        AssetProblem problem = Assert.Single(_store.LastProblems);
        Assert.Equal((bad, line, true), (problem.Path, problem.Line, problem.Skipped));
        Assert.Contains(message, problem.Message);
        Assert.Equal(problem.ToString(), Assert.Single(LogLines));
        Assert.StartsWith(line > 0 ? $"asset {bad} line {line}: " : $"asset {bad}: ", problem.ToString());

        // Asking for the bad file by name gives null and the same problem again, but no second log
        // line.
        Assert.Null(_store.Load<SampleData>("Ad/Init/OPPO/ban"));
        Assert.Equal(problem, Assert.Single(_store.LastProblems));
        Assert.Single(LogLines);
    }

    [Fact]
    public void UnknownMembersAndMissingReferencesAreWarningsAndTheAssetStillLoads()
    {
        Folder.Write("warn.json", "{\n  \"$type\": \"SampleData\",\n  \"intervall\": 3,\n  \"notSaved\": 1,\n  \"picture\": \"UI/Missing\",\n  \"interval\": 5,\n  \"interval\": 6\n}");

        var asset = _store.Load<SampleData>("warn")!;

        // The later interval wins, notSaved keeps its 7 although the file says 1, and the missing
        // picture stays null.
        Assert.Equal((6, 7, null), (asset.interval, asset.notSaved, asset.picture));
        Assert.Equal(
            [(3, "unknown member \"intervall\" (ignored)"), (4, "unknown member \"notSaved\" (ignored)"),
             (5, "no Sprite resource named \"UI/Missing\" for \"picture\" (left empty)"),
             (7, "member \"interval\" is given twice (first on line 6); the later value is used")],
            _store.LastProblems.Select(problem => (problem.Line, problem.Message)));
        Assert.All(_store.LastProblems, problem => Assert.False(problem.Skipped));
        Assert.Equal(4, LogLines.Count);
    }

    /// <summary>
    /// A reference is loaded by its name and shares the instance that a direct Load returns. An
    /// asset naming itself gets null for that field, and the load still completes.
    /// </summary>
    [Fact]
    public void ADataAssetMayReferToAnotherDataAsset()
    {
        Folder.Write("Shared/base.json", "{ \"$type\": \"OtherSample\", \"x\": 3 }");
        Folder.Write("holder.json", "{ \"$type\": \"ReferringSample\", \"other\": \"Shared/base\", \"self\": \"holder\" }");

        var holder = _store.Load<ReferringSample>("holder")!;

        Assert.Same(_store.Load<OtherSample>("Shared/base"), holder.other);
        Assert.Equal(3, holder.other!.x);
        Assert.Null(holder.self);
    }

    /// <summary>
    /// A registered object is returned as it is, and an Asset among them also takes the registered
    /// name. Asking for the wrong type or an unknown name gives null without a report, so a null
    /// from Load need not mean a damaged file.
    /// </summary>
    [Fact]
    public void RegisteredObjectsAreLoadedByNameAndWinOverDataFiles()
    {
        var template = new object();
        var material = new OtherSample();
        _store.Register("KBZTools", template);
        _store.Register("Blop Default", material);
        Folder.Write("Blop Default.json", "{ \"$type\": \"OtherSample\", \"x\": 1 }");

        Assert.Same(template, _store.Load<object>("KBZTools"));
        Assert.Null(_store.Load<string>("KBZTools"));
        Assert.Same(material, _store.Load<OtherSample>("Blop Default"));
        Assert.Equal("Blop Default", material.AssetName);
        Assert.Null(_store.Load<object>("Nothing/Here"));
        Assert.Empty(_store.LastProblems);
        Assert.Empty(LogLines);
    }

    [Theory]
    [InlineData("app", "assets/Resources/Ad/ban.json")]
    [InlineData("elsewhere", null)]
    public void ProblemPathsAreShownRelativeToTheApplicationWhenInsideIt(string applicationFolder, string? shown)
    {
        string file = Folder.Write("app/assets/Resources/Ad/ban.json", "{}");

        // The second argument is the application folder. The file lies inside "app", so its path
        // is shortened to start at "assets"; it lies outside "elsewhere", so there the full path
        // is shown.
        new ResourceStore(Folder.File("app/assets/Resources"), Folder.File(applicationFolder)).Load<Asset>("Ad/ban");

        Assert.StartsWith($"asset {shown ?? file} line 1: ", Assert.Single(LogLines));
    }
}
