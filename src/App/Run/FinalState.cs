namespace Ringblade.App;

/// <summary>The members of a trace's closing record; those that do not apply to the scene are null.</summary>
internal static class FinalState
{
    public static IEnumerable<KeyValuePair<string, object?>> Of(Runtime runtime)
    {
        yield return new("scene", runtime.ActiveScene.Name);
        yield return new("timeScale", runtime.Clock.TimeScale);
    }
}
