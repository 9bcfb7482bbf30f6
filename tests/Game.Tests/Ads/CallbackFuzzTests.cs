using System.Text;
using System.Text.Json;
using CsCheck;
using KBZAdManager;
using KBZType;

namespace Ringblade.Game.Tests.Ads;

/// <summary>
/// Random and mutated texts into every callback of the bridge, as native messages to "SDKManager". Each
/// sample is a short sequence of callbacks (and reward requests) checked against a model of the protocol:
/// nothing throws, a text that is not a JSON object raises nothing, and the reward flags move only as the
/// protocol says. A failure prints CsCheck's seed; pass it as <c>seed:</c> to replay it.
/// </summary>
public sealed class CallbackFuzzTests
{
    private const int Iterations = 300;
    private const string Request = "request";

    private static readonly string[] Methods = ["onAdReady", "onAdClose", "onAdFailed", "onAdComplete", "onAdShow", "onAdClick"];

    private static readonly Gen<string> TypeCode = Gen.Frequency(
        (6, Gen.OneOf("40", "60")),
        (6, Gen.OneOf("30", "61", "80")),
        (1, Gen.OneOf("", "4", "400", " 40", "40\u0000", "６０")),
        (1, Gen.String[0, 4]));

    private static readonly Gen<string> Slot = Gen.Frequency(
        (4, Gen.Int[0, 40].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.OneOf("2178", "-1", "2147483648", "1e3", "0x10", "")),
        (1, Gen.String[0, 8]));

    /// <summary>A well-formed callback record, its members in any order, sometimes one missing or not a string.</summary>
    private static readonly Gen<string> Record = Gen.Select(TypeCode, Slot, Gen.String[0, 6], Gen.Int[0, 5], (type, param, msg, shape) => shape switch
    {
        0 => $"{{\"param\":{Quote(param)},\"type\":{Quote(type)}}}",
        1 => $"{{\"type\":{Quote(type)}}}",
        2 => $"{{\"type\":{Quote(type)},\"param\":{(int.TryParse(param, out int n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "null")},\"msg\":{{\"a\":[1]}}}}",
        _ => $"{{\"type\":{Quote(type)},\"param\":{Quote(param)},\"msg\":{Quote(msg)}}}",
    });

    /// <summary>A record damaged the way a broken transport would: cut short, a character lost, changed or added.</summary>
    private static readonly Gen<string> Mutated = Gen.Select(Record, Gen.Int[0, 6], Gen.Int, Gen.Char, (text, how, at, c) =>
    {
        int i = (int)((uint)at % (uint)(text.Length + 1));
        return how switch
        {
            0 => text[..i],
            1 => i < text.Length ? text.Remove(i, 1) : text,
            2 => text.Insert(i, c.ToString()),
            3 => i < text.Length ? string.Concat(text.AsSpan(0, i), c.ToString(), text.AsSpan(i + 1)) : text,
            4 => "[" + text + "]",
            5 => text + text,
            _ => text,
        };
    });

    private static readonly Gen<string> AnyText = Gen.Frequency(
        (8, Record),
        (4, Mutated),
        (1, Gen.String[0, 40]),
        (1, Gen.OneOf("", "null", "true", "40", "\"x\"", "{}", "[]", "{\"type\":\"40\"}}", "\uD800{}")));

    private static readonly Gen<(string Method, string Text)> Step = Gen.Frequency(
        (1, Gen.Const((Request, ""))),
        (8, Gen.Select(Gen.OneOf(Methods), AnyText, (method, text) => (method, text))));

    [Fact]
    public void AnyCallbackTextMovesFlagsAndRaisesEventsOnlyAsTheProtocolSays()
    {
        using var assets = new KitAssets(Channel.OPPO)
            .Placement("ban", new { adType = "initBanner", adId = "b", showKey = "ban", param = 91 });
        using var kit = KitRun.Start(assets);
        var raised = BridgeTests.Record(kit.Bridge);

        Step.Array[1, 12].Sample(steps =>
        {
            kit.Bridge.isRequestReward = false;
            kit.Bridge.isComplete = false;
            raised.Clear();
            var model = new ProtocolModel();
            foreach ((string method, string text) in steps)
            {
                if (method == Request)
                {
                    kit.Bridge.ShowRewardVideo(7);
                    model.Request();
                    continue;
                }
                kit.Recorder.Deliver("SDKManager", method, text);
                kit.Runtime.Tick();
                model.Callback(method, text);
                Assert.Equal(model.RequestReward, kit.Bridge.isRequestReward);
                Assert.Equal(model.Complete, kit.Bridge.isComplete);
            }
            Assert.Equal(model.Raised, raised);
            Assert.Empty(kit.Runtime.Errors);
        }, iter: Iterations, threads: 1, print: steps => string.Join(" | ", steps.Select(s => $"{s.Method} {Quote(s.Text)}")));
    }

    /// <summary>Cases the fuzzing turned up or that sit on its edges, kept as plain rows.</summary>
    [Theory]
    [InlineData("onAdClose", "{\"type\":\"60\",\"type\":\"80\",\"param\":\"3\"}", new[] { "NativePatchClose 3" })]
    [InlineData("onAdClose", "{\"type\":80,\"param\":3}", new[] { "NativePatchClose 3" })]
    [InlineData("onAdClose", "{\"TYPE\":\"80\",\"param\":\"3\"}", new string[0])]
    [InlineData("onAdClose", "{\"type\":\"80\"}garbage", new string[0])]
    [InlineData("onAdClose", "<half>{\"type\":\"80\"}", new string[0])]
    [InlineData("onAdReady", "{\"type\":\"40\",\"param\":\"<half>\"}", new[] { "IsRewardAdAvaliable \uFFFD" })]
    public void EdgeTextsRaiseWhatTheModelSays(string method, string text, string[] expected)
    {
        // Half a surrogate pair does not survive the test case's own serialisation, so it is put in here.
        text = text.Replace("<half>", "\uDC00", StringComparison.Ordinal);
        using var assets = new KitAssets(Channel.OPPO);
        using var kit = KitRun.Start(assets);
        var raised = BridgeTests.Record(kit.Bridge);
        var model = new ProtocolModel();

        kit.Recorder.Deliver("SDKManager", method, text);
        kit.Runtime.Tick();
        model.Callback(method, text);

        Assert.Equal(expected, raised);
        Assert.Equal(expected, model.Raised);
        Assert.Empty(kit.Runtime.Errors);
    }

    private static readonly JsonSerializerOptions Readable = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Quote(string text) => JsonSerializer.Serialize(text, Readable);

    /// <summary>
    /// The protocol written out plainly: how a callback text reads (one JSON object; a member read by its
    /// exact name, the last of equal names; a string as its text, null as "", anything else as its JSON) and
    /// which events and flag changes each method and type code makes.
    /// </summary>
    private sealed class ProtocolModel
    {
        public bool RequestReward { get; private set; }
        public bool Complete { get; private set; }
        public List<string> Raised { get; } = new();

        public void Request() => RequestReward = true;

        public void Callback(string method, string text)
        {
            if (method is "onAdShow" or "onAdClick" || !TryRead(text, out string type, out string param))
                return;
            switch (method)
            {
                case "onAdReady" when type == "40":
                    Raised.Add("IsRewardAdAvaliable " + param);
                    break;
                case "onAdComplete" when type == "40":
                    RequestReward = false;
                    Complete = true;
                    Raised.Add("RewardComplete " + param);
                    break;
                case "onAdClose" when type == "60" && Complete:
                    Complete = false;
                    break;
                case "onAdClose":
                    Close(type, param);
                    break;
                case "onAdFailed" when type == "40":
                    if (!RequestReward)
                        return;
                    Raised.Add("ShowToast Advertisement request failed");
                    Raised.Add("RewardFail " + param);
                    break;
                case "onAdFailed":
                    Close(type, param);
                    break;
            }
        }

        private void Close(string type, string param)
        {
            string? closed = type switch
            {
                "60" => "NativeBannerClose",
                "80" => "NativePatchClose",
                "61" => "NativeInterstitialClose",
                "30" => "InterstitialClose",
                _ => null,
            };
            if (closed != null)
                Raised.Add(closed + " " + param);
        }

        private static bool TryRead(string text, out string type, out string param)
        {
            type = param = "";
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(Encoding.UTF8.GetBytes(text));
            }
            catch (JsonException)
            {
                return false;
            }
            using (document)
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    return false;
                try
                {
                    foreach (JsonProperty member in document.RootElement.EnumerateObject())
                    {
                        if (member.NameEquals("type"))
                            type = TextOf(member.Value);
                        else if (member.NameEquals("param"))
                            param = TextOf(member.Value);
                    }
                }
                catch (InvalidOperationException)
                {
                    // An escape of half a character: no text, so the record cannot be read.
                    return false;
                }
                return true;
            }
        }

        private static string TextOf(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null => "",
            _ => value.GetRawText(),
        };
    }
}
