namespace Ringblade.Platform;

// Script verbs and their commands, and native messages: queued by the device, delivered in the events phase.
public partial class Runtime
{
    private readonly Dictionary<string, Action<ScriptCommand>> _scriptVerbs = new(StringComparer.Ordinal);
    private readonly List<(string Target, string Method, string? Text)> _nativeQueue = new();
    private readonly List<(string Target, string Method, string? Text)> _nativeDelivering = new();

    /// <summary>
    /// Handles script lines of <paramref name="verb"/> in the events phase (click, ad, banner...). The verb's
    /// arguments were checked when the script was read against the run's declared verbs (see <see cref="ScriptVerb"/>).
    /// </summary>
    public void RegisterScriptVerb(ScriptVerb verb, Action<ScriptCommand> handler) => _scriptVerbs[verb.Name] = handler;

    /// <summary>Takes over the lines of a verb declared elsewhere (a preview following the game's ad lines).</summary>
    public void RegisterScriptVerb(string verb, Action<ScriptCommand> handler) => _scriptVerbs[verb] = handler;

    /// <summary>Script lines that did nothing: no handler, a missing button, a handler that failed. Each was logged.</summary>
    public int FailedScriptLines { get; private set; }

    /// <summary>Queues a native message; it is delivered in the next events phase, never inside the current call.</summary>
    public void QueueNativeMessage(string objectName, string method, string? text) =>
        _nativeQueue.Add((objectName, method, text));

    /// <summary>
    /// Delivers a native message now to the earliest-created active object named <paramref name="objectName"/>;
    /// only methods marked <see cref="NativeReceiverAttribute"/> receive it.
    /// </summary>
    public void DeliverMessage(string objectName, string method, string? text)
    {
        SceneObject? target = Registry.FindActiveByName(objectName);
        if (target == null)
        {
            Log.Warn($"native message {OutsideText.Quote(method, '\'')}: no active object named '{objectName}'");
            return;
        }
        MessageDispatcher.SendNative(target, method, text);
    }

    private void RegisterBuiltInVerbs()
    {
        RegisterScriptVerb(PlatformScriptVerbs.TimeScale, c => Clock.TimeScale = PlatformScriptVerbs.TimeScaleOf(c.Args[0]));
        RegisterScriptVerb(PlatformScriptVerbs.Quit, _ => QuitRequested = true);
        RegisterScriptVerb(PlatformScriptVerbs.Click, c =>
        {
            if (GetSystem<UiEventSystem>().Click(c.Args[0]))
                return;
            FailedScriptLines++;
            Log.Warn($"script line {c.Line}: no clickable button on an active object named {OutsideText.Quote(c.Args[0], '\'')}");
        });
    }

    /// <summary>Runs one script command now (tests and hosts may call it directly).</summary>
    public void RunScriptCommand(ScriptCommand c)
    {
        if (!_scriptVerbs.TryGetValue(c.Verb, out Action<ScriptCommand>? handler))
        {
            FailedScriptLines++;
            Log.Warn($"script line {c.Line}: nothing handles '{c.Verb}' in this run");
            return;
        }
        try
        {
            handler(c);
        }
        catch (Exception e)
        {
            FailedScriptLines++;
            ReportException(e, $"script line {c.Line} ({c.Verb})");
        }
    }
}
