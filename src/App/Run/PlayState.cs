using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringblade.App;

/// <summary>
/// The game's observable state as one JSON object (blade, points, bonus, run state, panels, level, settings)
/// and its hash: what a recording notes once per second of play and its replay must match exactly.
/// Floats are written in full (round-trip), so a replay matches only when it is the same bit for bit.
/// </summary>
internal static class PlayState
{
    /// <summary>The members in the order they are written and compared.</summary>
    public static readonly string[] Members = ["blade", "points", "bonus", "runState", "panels", "level", "settings"];

    public static string Json(Runtime runtime)
    {
        GameManager? game = Alive(GameManager.instance);
        UIManager? hud = Alive(UIManager.instance);
        Blade? blade = game?.blade != null && Objects.IsAlive(game.blade) ? game.blade : null;
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WritePropertyName("blade");
            if (blade == null)
                json.WriteNullValue();
            else
            {
                json.WriteStartArray();
                System.Numerics.Vector3 at = blade.Transform.Position;
                Float(json, at.X);
                Float(json, at.Y);
                Float(json, at.Z);
                json.WriteEndArray();
            }
            json.WritePropertyName("points");
            if (game == null) json.WriteNullValue(); else json.WriteNumberValue(game.points);
            json.WriteStartObject("bonus");
            json.WritePropertyName("timer");
            if (game == null) json.WriteNullValue(); else Float(json, game.bonusTimer);
            json.WritePropertyName("on");
            if (blade == null) json.WriteNullValue(); else json.WriteBooleanValue(blade.bonus);
            json.WriteEndObject();
            json.WritePropertyName("runState");
            if (RunStateOf(game, hud) is { } state) json.WriteStringValue(state); else json.WriteNullValue();
            json.WriteStartObject("panels");
            Flag(json, "menu", hud?.menuPanel);
            Flag(json, "gameplay", hud?.gameplayPanel);
            Flag(json, "won", hud?.wonPanel);
            Flag(json, "lost", hud?.lostPanel);
            Flag(json, "continue", hud?.continuePanel);
            Flag(json, "continueText", hud?.continueText);
            Flag(json, "continueText1", hud?.continueText1);
            json.WriteEndObject();
            json.WriteStartObject("level");
            json.WriteString("scene", runtime.ActiveScene.Name);
            json.WritePropertyName("current");
            if (game == null) json.WriteNullValue(); else json.WriteNumberValue(game.currentLevel);
            json.WriteNumber("blocks", Objects.FindWithTag("Level")?.GetComponent<Optimization>()?.list?.Count ?? 0);
            json.WriteEndObject();
            json.WriteStartObject("settings");
            foreach (KeyValuePair<string, int> pair in runtime.Prefs.Snapshot())
                json.WriteNumber(pair.Key, pair.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>FNV-1a, 64 bits, of the JSON's UTF-8 bytes, as 16 hex digits.</summary>
    public static string Hash(string json)
    {
        ulong hash = 14695981039346656037;
        foreach (byte b in Encoding.UTF8.GetBytes(json))
        {
            hash ^= b;
            hash *= 1099511628211;
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>The first member whose value differs, with both values; null when none does.</summary>
    public static (string Member, string Recorded, string Replayed)? FirstDifference(string recorded, string replayed)
    {
        using JsonDocument was = JsonDocument.Parse(recorded), now = JsonDocument.Parse(replayed);
        foreach (string member in Members)
        {
            string a = was.RootElement.TryGetProperty(member, out JsonElement x) ? x.GetRawText() : "(none)";
            string b = now.RootElement.TryGetProperty(member, out JsonElement y) ? y.GetRawText() : "(none)";
            if (a != b)
                return (member, a, b);
        }
        return null;
    }

    /// <summary>
    /// The run state as the panels show it. It stands in for the game controller's own run state, which the
    /// state will read once the controller has one.
    /// </summary>
    private static string? RunStateOf(GameManager? game, UIManager? hud)
    {
        if (game == null || hud == null)
            return null;
        if (Up(hud.continuePanel))
            return "continuing";
        if (Up(hud.lostPanel))
            return "lost";
        if (Up(hud.wonPanel))
            return "won";
        if (Up(hud.menuPanel) && !game.gameStarted)
            return "menu";
        return game.gameStarted && !game.playerLost ? "playing" : "stopped";
    }

    private static bool Up(SceneObject? panel) => panel != null && Objects.IsAlive(panel) && panel.ActiveSelf;

    private static void Flag(Utf8JsonWriter json, string name, SceneObject? obj)
    {
        json.WritePropertyName(name);
        if (obj != null && Objects.IsAlive(obj)) json.WriteBooleanValue(obj.ActiveSelf); else json.WriteNullValue();
    }

    private static void Float(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
            json.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else
            json.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private static T? Alive<T>(T? component) where T : Component =>
        component != null && Objects.IsAlive(component) ? component : null;
}
