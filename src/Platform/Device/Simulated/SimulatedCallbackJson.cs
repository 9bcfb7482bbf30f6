using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>The JSON record of an SDK callback: <c>{"type":..,"param":..,"msg":..}</c>, all texts.</summary>
internal static class SimulatedCallbackJson
{
    public static string Of(string type, string param, string msg) =>
        $"{{\"type\":{JsonSerializer.Serialize(type)},\"param\":{JsonSerializer.Serialize(param)},\"msg\":{JsonSerializer.Serialize(msg)}}}";
}
