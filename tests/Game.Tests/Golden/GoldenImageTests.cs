namespace Ringblade.Game.Tests.Golden;

/// <summary>
/// The key screens against their committed baselines (Golden/baselines, half size): a pixel differs when a
/// colour channel is more than <see cref="PixelThreshold"/> away, and a picture fails when more than
/// <see cref="DifferingShare"/> of its pixels differ; the difference picture (differing pixels in red) and the
/// new picture are then written beside the test build. With RINGBLADE_GOLDEN_REFRESH=1 the renders replace
/// the baselines instead (Golden/refresh-baselines.sh).
/// </summary>
public sealed class GoldenImageTests : IClassFixture<GoldenRenders>
{
    public const int PixelThreshold = 24;
    public const double DifferingShare = 0.004;
    private const string RefreshVariable = "RINGBLADE_GOLDEN_REFRESH";

    private readonly GoldenRenders _renders;

    public GoldenImageTests(GoldenRenders renders) => _renders = renders;

    public static TheoryData<string, string> Shots()
    {
        var data = new TheoryData<string, string>();
        foreach (GoldenRun run in GoldenTable.Runs)
        {
            foreach (GoldenShot shot in run.Shots)
                data.Add(run.Name + "-" + run.Orientation, run.FileOf(shot));
        }
        return data;
    }

    public static string BaselineFolder => Path.Combine(GoldenRenders.RepoRoot(), "tests", "Game.Tests", "Golden", "baselines");

    [SkippableGoldenTheory]
    [MemberData(nameof(Shots))]
    public void TheScreenLooksAsItsBaseline(string run, string file)
    {
        GoldenRun source = GoldenTable.Runs.Single(r => r.Name + "-" + r.Orientation == run);
        Assert.True(_renders.FailureOf(source) == null, $"the run {run} failed: {_renders.FailureOf(source)}");
        string rendered = Path.Combine(_renders.Folder, file);
        Assert.True(File.Exists(rendered), $"the run {run} took no picture {file}");
        GoldenPicture actual = GoldenPicture.Read(rendered).Halved();
        string baselinePath = Path.Combine(BaselineFolder, file);
        if (Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            Directory.CreateDirectory(BaselineFolder);
            actual.Write(baselinePath);
            return;
        }
        Assert.True(File.Exists(baselinePath), $"no baseline {baselinePath}: run tests/Game.Tests/Golden/refresh-baselines.sh, look at it, commit it");
        GoldenPicture baseline = GoldenPicture.Read(baselinePath);
        Assert.True((actual.Width, actual.Height) == (baseline.Width, baseline.Height),
            $"{file}: rendered {actual.Width}x{actual.Height} at half size, the baseline is {baseline.Width}x{baseline.Height}");
        int differing = actual.CountDiffering(baseline, PixelThreshold);
        int allowed = (int)(actual.Pixels.Length * DifferingShare);
        if (differing <= allowed)
            return;
        string failures = Path.Combine(AppContext.BaseDirectory, "golden-failures");
        Directory.CreateDirectory(failures);
        string name = Path.GetFileNameWithoutExtension(file);
        string diff = Path.Combine(failures, name + "-diff.png");
        actual.DifferenceFrom(baseline, PixelThreshold).Write(diff);
        actual.Write(Path.Combine(failures, name + "-actual.png"));
        Assert.Fail($"{file}: {differing} pixels differ by more than {PixelThreshold} (at most {allowed} may); difference picture: {diff}");
    }
}
