namespace Ringblade.Platform;

/// <summary>
/// The script verb <c>sdk METHOD JSON</c>: a native message to the ad SDK's receiver object, as the device
/// would send it; the text runs to the end of the line. Every device registers it when it is attached.
/// </summary>
public static class NativeMessageVerb
{
    public static readonly ScriptVerb Sdk = new("sdk", "a method name and a JSON text", ScriptArg.Word, ScriptArg.Text);

    internal static void Register(Runtime runtime) =>
        runtime.RegisterScriptVerb(Sdk, c => runtime.DeliverMessage(AdSdkProtocol.CallbackObject, c.Args[0], c.Rest));
}
