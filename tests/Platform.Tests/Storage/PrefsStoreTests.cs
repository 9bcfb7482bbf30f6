/*
 * Checks the settings store against real files. Each test prepares a path, opens a PrefsStore on
 * it and looks at three things: the values it returns, the files left in the folder and the
 * captured log lines. Values are served from memory and reach the disk on FlushIfDirty or Save, so
 * a second store on the same path shows what was really written. Log lines are counted exactly, so
 * an extra message from the store fails tests here.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Ringblade.Platform.Tests.Storage;

public sealed class PrefsStoreTests : FileTest
{

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFile()
    {
        string path = Folder.File("data/Ringblade/prefs.json");
        var store = new PrefsStore(path);
        store.SetInt("Last Level", 7);
        store.SetInt("Audio", 0);
        store.SetInt("Gone", 1);
        store.SetInt("Min", int.MinValue);
        store.DeleteKey("Gone");
        store.FlushIfDirty();

        var reopened = new PrefsStore(path);

        Assert.Equal(7, reopened.GetInt("Last Level", 1));
        // The default of 1 differs from the stored 0, so a lost key cannot pass for a saved one.
        Assert.Equal(0, reopened.GetInt("Audio", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(5, reopened.GetInt("Never Set", 5));
        Assert.Empty(LogLines);
    }

    [Fact]
    public void FlushWritesOnlyAfterAChange()
    {
        string path = Folder.File("prefs.json");
        var store = new PrefsStore(path);
        store.FlushIfDirty();
        Assert.False(File.Exists(path));

        store.SetInt("Audio", 1);
        Assert.True(store.IsDirty);
        store.FlushIfDirty();
        Assert.False(store.IsDirty);
        // With the file deleted, any write shows. Audio already holds 1, so setting it to 1 again
        // must leave the store clean and the flush must not bring the file back.
        File.Delete(path);

        store.SetInt("Audio", 1);
        store.FlushIfDirty();
        Assert.False(File.Exists(path));

        // Save writes even with no change pending, where FlushIfDirty has just written nothing.
        store.Save();
        Assert.Equal(1, new PrefsStore(path).GetInt("Audio"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{ \"Last Level\": 4,")]
    [InlineData("[1, 2]")]
    [InlineData("\"Last Level\"")]
    [InlineData("{ \"Last Level\": 4 } trailing")]
    [InlineData("{ \"Last Level\": \"4\", }")]
    [InlineData("\"Last \\uD800Level\": 4 }")]
    public void AFileThatIsNoSettingsFileIsMovedAsideAndTheRunStartsFromDefaults(string content)
    {
        // Each row is only the tail of the file. The row "[1, 2]", for instance, becomes an object
        // with an array where a key should be. The last row completes the object and is bad only
        // through the lone surrogate escape in its key.
        string path = Folder.Write("prefs.json", "{ \"Audio\": 1,\n" + content);
        string original = File.ReadAllText(path);

        var store = new PrefsStore(path);

        // Audio stands before the damage, so a store that kept what it had read up to the error
        // would fail here.
        Assert.False(store.HasKey("Audio"));
        Assert.Equal(1, store.GetInt("Last Level", 1));
        Assert.False(File.Exists(path));
        string aside = Assert.Single(Directory.GetFiles(Folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllText(aside));
        string line = Assert.Single(LogLines);
        Assert.Contains(path, line);
        Assert.Contains(aside, line);

        // The store must stay usable: this write makes a new file at the path and leaves the one
        // moved aside in place.
        store.SetInt("Last Level", 2);
        store.FlushIfDirty();
        Assert.Equal(2, new PrefsStore(path).GetInt("Last Level"));
        Assert.True(File.Exists(aside));
    }

    /// <summary>
    /// Hostile values, each costing only its own key: the wrong type (dropped as read) or outside a switch's
    /// 0..1 (<see cref="PrefsStore.Constrain"/>, as the game asks at start-up).
    /// </summary>
    [Theory]
    [InlineData("{\"Last Level\":\"x\",\"Audio\":0,\"Vibration\":0}", "Last Level", "\"x\"")]
    [InlineData("{\"Last Level\":99999999999,\"Audio\":0,\"Vibration\":0}", "Last Level", "99999999999")]
    [InlineData("{\"Last Level\":12.5,\"Audio\":0,\"Vibration\":0}", "Last Level", "12.5")]
    [InlineData("{\"Last Level\":null,\"Audio\":0,\"Vibration\":0}", "Last Level", "null")]
    [InlineData("{\"Last Level\":\"12\",\"Audio\":0,\"Vibration\":0}", "Last Level", "\"12\"")]
    [InlineData("{\"Last Level\":1e3,\"Audio\":0,\"Vibration\":0}", "Last Level", "1e3")]
    [InlineData("{\"Last Level\":{\"x\":[1]},\"Audio\":0,\"Vibration\":0}", "Last Level", "{\"x\":[1]}")]
    [InlineData("{\"Last Level\":5,\"Audio\":0,\"Vibration\":\"on\"}", "Vibration", "\"on\"")]
    [InlineData("{\"Last Level\":5,\"Audio\":7,\"Vibration\":0}", "Audio", "7")]
    [InlineData("{\"Last Level\":5,\"Audio\":-1,\"Vibration\":0}", "Audio", "-1")]
    [InlineData("{\"Last Level\":5,\"Audio\":0,\"Vibration\":2}", "Vibration", "2")]
    public void ABadValueCostsOnlyItsOwnKey(string file, string badKey, string badValue)
    {
        string path = Folder.Write("prefs.json", file);

        var store = new PrefsStore(path);
        store.Constrain("Audio", 0, 1);
        store.Constrain("Vibration", 0, 1);

        Assert.False(store.HasKey(badKey));
        // The values of the undamaged keys in the rows; the loop passes over the row's bad key,
        // whose entry here does not apply.
        var sound = new Dictionary<string, int> { ["Last Level"] = 5, ["Audio"] = 0, ["Vibration"] = 0 };
        foreach ((string key, int value) in sound)
        {
            if (key != badKey)
                Assert.Equal(value, store.GetInt(key, 1));
        }
        string line = Assert.Single(LogLines);
        Assert.Contains($"\"{badKey}\"", line);
        Assert.Contains(badValue, line);
        string aside = Assert.Single(Directory.GetFiles(Folder.Path, "prefs.json.corrupt-*"));
        Assert.Contains(aside, line);
        // The kept copy holds the file as it was, bad value included, so nothing is lost when the
        // next write omits it.
        Assert.Equal(file, File.ReadAllText(aside));

        // The next write leaves the bad value out: a new store on the file finds nothing to drop.
        store.FlushIfDirty();
        // Nothing was set before the flush, so dropping a value must itself mark the store dirty.
        // Otherwise the bad value would still be on disk and be logged a second time here.
        var reopened = new PrefsStore(path);
        reopened.Constrain("Audio", 0, 1);
        reopened.Constrain("Vibration", 0, 1);
        Assert.False(reopened.HasKey(badKey));
        Assert.Single(LogLines);
    }

    [Fact]
    public void SeveralBadValuesAreEachNamedWithTheirLineAndTheFileIsKeptOnce()
    {
        // The two bad values are caught at different moments, true while the file is read and 9 by
        // Constrain, which fixes the order of the log lines.
        string path = Folder.Write("prefs.json", "{\n  \"Audio\": true,\n  \"Vibration\": 9,\n  \"Last Level\": 3\n}");

        var store = new PrefsStore(path);
        store.Constrain("Vibration", 0, 1);

        Assert.Equal(3, store.GetInt("Last Level"));
        Assert.Equal(2, LogLines.Count);
        Assert.Contains("line 2", LogLines[0]);
        Assert.Contains("\"Vibration\" = 9", LogLines[1]);
        // The second drop must not make another copy.
        Assert.Single(Directory.GetFiles(Folder.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void ALongBadValueIsQuotedShort()
    {
        // The file is long but within the size limit, so it is read and only Audio is dropped;
        // Vibration's 0 below confirms that.
        string path = Folder.Write("prefs.json", "{\"Audio\":\"" + new string('a', 900_000) + "\",\"Vibration\":0}");

        var store = new PrefsStore(path);

        Assert.Equal(0, store.GetInt("Vibration", 1));
        Assert.InRange(Assert.Single(LogLines).Length, 1, 1000);
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceKeptInMemoryAndRetriedUntilItSucceeds()
    {
        // A file where the store's folder should be makes every write fail, even for root.
        string blocker = Folder.Write("blocker", "");
        string path = Path.Combine(blocker, "prefs.json");
        var store = new PrefsStore(path);

        store.SetInt("Last Level", 3);
        store.FlushIfDirty();
        // Trying the same change again, and then a newer one, must fail without a further log
        // line.
        store.FlushIfDirty();
        store.SetInt("Last Level", 4);
        store.FlushIfDirty();

        string failure = Assert.Single(LogLines);
        Assert.Contains(path, failure);
        Assert.True(store.IsDirty);
        Assert.Equal(4, store.GetInt("Last Level"));

        File.Delete(blocker);
        // No value is set after the folder's place is freed: the store is still dirty from the
        // failed writes, and that alone makes this flush write.
        store.FlushIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(4, new PrefsStore(path).GetInt("Last Level"));
        // The second line is the only one added since the failure was logged.
        Assert.Equal(2, LogLines.Count);
        Assert.Empty(Directory.GetFiles(blocker, "*.tmp"));
    }

    [LinuxTheory]
    [InlineData("directory", "is a directory")]
    [InlineData("device", "is a character device, not a regular file")]
    [InlineData("pipe", "is a pipe, not a regular file")]
    public void APathThatIsNoRegularFileIsLeftAloneAndTheSettingsAreKeptInMemory(string kind, string expected)
    {
        // The device is reached through a link, so that a store that wrote anyway would replace only the link.
        string path = Folder.File("prefs.json");
        // Reading /dev/zero never reaches an end, and opening a pipe to read waits for a writer,
        // so a store that did not check the kind of file first could hang here.
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default: Run("mkfifo", path); break;
        }

        var store = new PrefsStore(path);
        store.SetInt("Last Level", 3);
        store.FlushIfDirty();

        Assert.True(store.IsInMemoryOnly);
        Assert.Equal(3, store.GetInt("Last Level"));
        string line = Assert.Single(LogLines);
        Assert.Contains($"{path} {expected}", line);
        Assert.Contains("kept in memory", line);
        // The path is the sole entry, so neither a temp file nor a copy set aside was made.
        Assert.Equal([path], Directory.GetFileSystemEntries(Folder.Path));
        Assert.Equal(kind == "directory", Directory.Exists(path));
    }

    [Fact]
    public void AFileOverTheSizeLimitIsMovedAsideUnread()
    {
        // The padding is legal JSON whitespace, so size is the only ground for refusal: 12
        // characters before it and 1 after put the file 13 bytes over the limit.
        string path = Folder.Write("prefs.json", "{ \"Audio\": 1" + new string(' ', PrefsStore.MaxFileBytes) + "}");

        var store = new PrefsStore(path);

        Assert.False(store.HasKey("Audio"));
        Assert.Contains("is larger than 1 MB", Assert.Single(LogLines));
        Assert.Single(Directory.GetFiles(Folder.Path, "prefs.json.corrupt-*"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileWithOrWithoutAByteOrderMarkIsRead(bool bom)
    {
        string path = Folder.File("prefs.json");
        // WriteAllText puts the encoding's preamble first: true gives a file starting with EF BB
        // BF, false one starting with the brace.
        File.WriteAllText(path, "{ \"Audio\": 1 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: bom));

        Assert.Equal(1, new PrefsStore(path).GetInt("Audio"));
        Assert.Empty(LogLines);
    }

    [LinuxTheory]
    [InlineData("a finished process", false)]
    [InlineData("this process (an earlier one of the same id)", false)]
    [InlineData("a running process", true)]
    [InlineData("no process id, an hour old", false)]
    [InlineData("no process id, just written", true)]
    public void ATempFileIsRemovedAtStartUnlessItsWriterMayStillBeWriting(string writer, bool kept)
    {
        using Process? running = writer == "a running process" ? Process.Start("sleep", "60") : null;
        try
        {
            // The id in the temp file's name tells the store who was writing it. "copy" is no
            // number, so for those rows only the file's age can decide.
            string id = writer switch
            {
                "a finished process" => FinishedProcessId().ToString(),
                "a running process" => running!.Id.ToString(),
                "this process (an earlier one of the same id)" => Environment.ProcessId.ToString(),
                _ => "copy",
            };
            string path = Folder.Write("prefs.json", "{ \"Audio\": 1 }");
            string temp = Folder.Write($"prefs.json.{id}.tmp", "{ \"Au");
            if (writer.EndsWith("an hour old", StringComparison.Ordinal))
                File.SetLastWriteTimeUtc(temp, DateTime.UtcNow.AddHours(-1));

            // Opening the store is what triggers the clean-up; the half-written temp file must not
            // affect the value read.
            Assert.Equal(1, new PrefsStore(path).GetInt("Audio"));

            Assert.Equal(kept, File.Exists(temp));
            Assert.Empty(LogLines);
        }
        finally
        {
            // Runs after a failed assertion too, so the sleeping process does not linger.
            running?.Kill();
        }
    }

    [Fact]
    public void AWriteThatCannotMakeItsTempFileLeavesTheOldFileUntouchedAndIsLogged()
    {
        // Only a write through a temp file notices the blocked temp path; one in place would replace the file.
        string path = Folder.Write("prefs.json", "{\n  \"Audio\": 1\n}");
        byte[] before = File.ReadAllBytes(path);
        // A directory takes the very name the store uses for its temp file, so creating that file
        // fails. If the store's naming changes, this line must follow, or the write succeeds and
        // the test fails.
        Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");
        var store = new PrefsStore(path);

        store.SetInt("Audio", 0);
        store.FlushIfDirty();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.True(store.IsDirty);
        Assert.Contains($"could not write {path}", Assert.Single(LogLines));
    }

    private static int FinishedProcessId()
    {
        using Process process = Process.Start("true")!;
        // Waiting first ensures the process has ended; its id can still be read afterwards.
        process.WaitForExit();
        return process.Id;
    }

    private static void Run(string program, string argument)
    {
        using Process process = Process.Start(program, argument)!;
        process.WaitForExit();
        // A failed mkfifo stops the test here rather than letting it go on without a pipe.
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void TheFileIsAJsonObjectOfIntegersByKey()
    {
        string path = Folder.File("prefs.json");
        var store = new PrefsStore(path);
        store.SetInt("Last Level", 12);
        store.SetInt("ShowPanel", 0);
        store.Save();

        // Parsed without the store, because a format change made to both its reading and its
        // writing would go unnoticed in a round trip.
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));

        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        Assert.Equal(12, document.RootElement.GetProperty("Last Level").GetInt32());
        Assert.Equal(0, document.RootElement.GetProperty("ShowPanel").GetInt32());
    }
}
