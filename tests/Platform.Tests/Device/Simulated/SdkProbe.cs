/*
 * Receives the ad callbacks addressed to its scene object and turns each into one line of text, so
 * that tests can compare whole sequences.
 */
namespace Ringblade.Platform.Tests.Device.Simulated;

/// <summary>Stands where the game's bridge stands ("SDKManager") and notes every callback as "method type param".</summary>
public sealed class SdkProbe : Behaviour
{
    public sealed class Record
    {
        public string type = "";
        public string param = "";
        public string msg = "";
    }

    public List<string> Heard { get; } = new();

    [NativeReceiver]
    private void onAdReady(string text) => Note(nameof(onAdReady), text);

    [NativeReceiver]
    private void onAdShow(string text) => Note(nameof(onAdShow), text);

    [NativeReceiver]
    private void onAdClose(string text) => Note(nameof(onAdClose), text);

    [NativeReceiver]
    private void onAdComplete(string text) => Note(nameof(onAdComplete), text);

    [NativeReceiver]
    private void onAdFailed(string text) => Note(nameof(onAdFailed), text);

    /// <summary>
    /// Text that does not parse fails the test with that text as its message. An empty type leaves
    /// two spaces in a row, as in "onAdShow  5", and expected values must match that.
    /// </summary>
    private void Note(string method, string text)
    {
        Assert.True(Json.FromJson(text, out Record record), text);
        Heard.Add($"{method} {record.type} {record.param}");
    }
}
