/*
 * Checks that start-up hooks run in ascending Order, can already read the services given in the
 * options, and are passed over with a log line when they take a parameter. The runtime finds the
 * hooks by scanning this assembly, and the two valid ones write to the static journal only while
 * the test has the flag raised.
 */
namespace Ringblade.Platform.Tests.Scenes;

public sealed class StartUpOrderTests
{
    private static readonly List<string> s_journal = new();
    private static bool s_enabled;

    public sealed class Marker
    {
        public string Text = "";
    }

    [BeforeFirstSceneLoad]
    private static void Copies()
    {
        if (s_enabled)
            s_journal.Add("copies " + (Runtime.Current!.GetService<Marker>()?.Text ?? "no service"));
    }

    /// <summary>
    /// Declared after Copies but with a lower Order, so the journal would show it if declaration
    /// order decided.
    /// </summary>
    [BeforeFirstSceneLoad(Order = -10)]
    private static void Registers()
    {
        if (s_enabled)
            s_journal.Add("registers");
    }

    /// <summary>
    /// This hook has no guard on the flag: any call at all would add an entry and break the
    /// comparison.
    /// </summary>
    [BeforeFirstSceneLoad]
    private static void TakesAnArgument(string text) => s_journal.Add("wrong hook ran " + text);

    [Fact]
    public void HooksRunByOrderAndSeeTheServicesOfTheOptions()
    {
        Log.EchoToConsole = false;
        s_journal.Clear();
        s_enabled = true;
        try
        {
            using var rt = new HeadlessRuntime(new RuntimeOptions
            {
                Scenes = [new SceneDefinition("A", _ => { })],
                HookAssemblies = [typeof(StartUpOrderTests).Assembly],
                Services = [new Marker { Text = "marker" }],
            });
            Assert.Equal(["registers", "copies marker"], s_journal);
            Assert.Contains("start-up hook StartUpOrderTests.TakesAnArgument does not run: a hook takes no parameters and no type arguments", rt.LogLines);
        }
        finally
        {
            s_enabled = false;
        }
    }
}
