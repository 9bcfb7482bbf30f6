/*
 * Turns one JSON file into a filled asset object, or into null with the reason added to the
 * caller's problem list. Read works in a fixed order: load the bytes, parse the whole text once to
 * check it and find its kind, create the object, parse again to set its fields, name it, then run
 * its creation hook. The second pass relies on the first having proved the JSON well formed, so it
 * handles only bad text and bad values. One private instance serves one file; the field plans are
 * static and shared between reads.
 */
using System.Reflection;
using System.Text.Json;

namespace Ringblade.Platform;

/// <summary>
/// Makes one data asset from its JSON file: finds the kind named by <c>"$type"</c>, makes the object,
/// fills its saved fields by member name, names it after the file and runs <see cref="Asset.OnCreated"/>.
/// Every problem is added to the caller's list; a problem that makes the file unusable returns null.
/// </summary>
internal sealed class AssetFileReader
{
    /// <summary>Far above any asset's size; a larger file is a mistake, not data.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>
    /// Field lookup per asset kind, built on first use and kept. Access goes through the lock in
    /// PlanFor.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> s_plans = new();

    private readonly ResourceStore _store;
    private readonly string _displayPath;
    private readonly List<AssetProblem> _problems;
    /// <summary>
    /// The file's bytes without a byte order mark. Both passes and the line lookup use this same
    /// array, so reader positions stay comparable.
    /// </summary>
    private byte[] _json = [];

    private AssetFileReader(ResourceStore store, string displayPath, List<AssetProblem> problems)
    {
        _store = store;
        _displayPath = displayPath;
        _problems = problems;
    }

    public static Asset? Read(ResourceStore store, string file, string displayPath, List<AssetProblem> problems) =>
        new AssetFileReader(store, displayPath, problems).Read(file);

    private Asset? Read(string file)
    {
        FileRead read = OutsideFile.Read(file, MaxFileBytes);
        if (!read.Succeeded)
            return Fail(0, read.Message);
        _json = read.Bytes!;
        // Utf8JsonReader rejects a leading byte order mark, so it is cut off before either pass.
        if (_json.AsSpan().StartsWith(JsonLines.Bom))
            _json = _json[JsonLines.Bom.Length..];
        if (!TryFindKind(out Type? kind, out int kindLine))
            return null;
        Asset? asset = Create(kind!, kindLine);
        if (asset is null || !Fill(asset))
            return null;
        // Set before OnCreated so that the hook can read it: "maps/Cave.json" gives "Cave".
        asset.AssetName = Path.GetFileNameWithoutExtension(file);
        return RunOnCreated(asset);
    }

    /// <summary>Checks the whole file is one well-formed JSON object and finds its kind.</summary>
    private bool TryFindKind(out Type? kind, out int kindLine)
    {
        kind = null;
        kindLine = 1;
        string? kindName = null;
        // Checked first because the reader throws on input without tokens, which would give a less
        // plain message.
        if (_json.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
            return Problem(1, "the file is empty");
        var reader = new Utf8JsonReader(_json, AssetJsonOptions.ReaderOptions);
        try
        {
            if (!reader.Read())
                return Problem(1, "the file holds only comments");
            if (reader.TokenType != JsonTokenType.StartObject)
                return Problem(Line(reader), "not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isKind = reader.ValueTextEquals("$type"u8);
                reader.Read();
                if (!isKind)
                {
                    // Jumps over a nested object or array whole, so a "$type" inside it is not
                    // taken for the file's kind. On a simple value it does nothing.
                    reader.Skip();
                    continue;
                }
                kindLine = Line(reader);
                // A null also ends here, since its token is not a string.
                if (reader.TokenType != JsonTokenType.String)
                    return Problem(kindLine, "\"$type\" is not a text");
                // The loop goes on after a match, so with two "$type" members the last one
                // decides, the same rule Fill applies to repeated fields.
                kindName = reader.GetString();
            }
            // Reads on past the closing brace so that a syntax error after it is reported; Fill
            // stops at that brace and would miss it.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            return Problem(JsonLines.LineOf(e), JsonLines.Describe(e));
        }
        catch (InvalidOperationException e)
        {
            return Problem(Line(reader), InvalidText(e));
        }
        if (kindName is null)
            return Problem(1, "no \"$type\" member naming the asset kind");
        if (!AssetKinds.TryFind(kindName, out kind, out string problem))
            return Problem(kindLine, problem);
        return true;
    }

    private Asset? Create(Type kind, int kindLine)
    {
        try
        {
            // A non-public parameterless constructor will do. An exception thrown by the
            // constructor arrives wrapped, hence the inner message below.
            return (Asset)Activator.CreateInstance(kind, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            return Fail(kindLine, $"cannot make a {kind.Name} ({(e.InnerException ?? e).Message})");
        }
    }

    /// <summary>
    /// Sets fields in file order; members absent from the file keep the values the constructor gave
    /// them. Unknown and repeated members only warn, but the first unreadable value ends the read
    /// and the half-filled asset is dropped.
    /// </summary>
    private bool Fill(Asset asset)
    {
        Dictionary<string, FieldInfo> plan = PlanFor(asset.GetType());
        var context = new AssetReadContext(_store, _json, _displayPath, _problems);
        var reader = new Utf8JsonReader(_json, AssetJsonOptions.ReaderOptions);
        var firstLines = new Dictionary<string, int>(StringComparer.Ordinal);
        // Steps onto the opening brace, which TryFindKind has already checked.
        reader.Read();
        context.Enter();
        try
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                int line = Line(reader);
                reader.Read();
                // TryAdd keeps the first line, so a third copy still points to the first. The
                // later value wins because its SetValue runs later.
                if (!firstLines.TryAdd(name, line))
                    context.Warn(reader.TokenStartIndex, $"member \"{name}\" is given twice (first on line {firstLines[name]}); the later value is used");
                if (name == "$type")
                    continue;
                if (!plan.TryGetValue(name, out FieldInfo? field))
                {
                    context.Warn(reader.TokenStartIndex, $"unknown member \"{name}\" (ignored)");
                    reader.Skip();
                    continue;
                }
                context.Member = name;
                if (!FillField(asset, field, ref reader))
                    return false;
            }
            return true;
        }
        catch (InvalidOperationException e)
        {
            return Problem(Line(reader), InvalidText(e));
        }
        finally
        {
            // Paired with Enter on every way out, including the early return for a bad value.
            context.Leave();
        }
    }

    /// <summary>A member name or text whose bytes are not UTF-8, or whose escapes make half a character.</summary>
    private static string InvalidText(InvalidOperationException e) => $"not valid text ({e.Message.TrimEnd('.')})";

    private bool FillField(Asset asset, FieldInfo field, ref Utf8JsonReader reader)
    {
        // Line and token are taken before Deserialize moves the reader, so that errors point to
        // the start of the value.
        int line = Line(reader);
        JsonTokenType token = reader.TokenType;
        AssetReadContext.Current!.ValueStart = reader.TokenStartIndex;
        try
        {
            // Leaves the reader on the value's last token, so the next Read in Fill reaches the
            // following member name.
            field.SetValue(asset, JsonSerializer.Deserialize(ref reader, field.FieldType, AssetJsonOptions.Options));
            return true;
        }
        catch (JsonException e)
        {
            // A path of just "$" means the value itself and adds nothing, so only longer paths are
            // shown.
            string where = e.Path is { Length: > 1 } path ? $" (at {path})" : "";
            // The serializer counts lines from the start of the member's value.
            int errorLine = line + (int)(e.LineNumber ?? 0);
            return Problem(errorLine, $"the value of \"{field.Name}\" is not {AssetValueDescription.Of(field.FieldType, token)}{where}");
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return Problem(line, $"the value of \"{field.Name}\" cannot be read as {field.FieldType.Name} ({e.Message})");
        }
    }

    private Asset? RunOnCreated(Asset asset)
    {
        try
        {
            asset.OnCreated();
            return asset;
        }
        catch (Exception e)
        {
            // Game code runs here; its failure must not escape into the frame loop.
            return Fail(0, $"{asset.GetType().Name}.OnCreated failed ({e.GetType().Name}: {e.Message})");
        }
    }

    private int Line(in Utf8JsonReader reader) => JsonLines.LineOf(_json, reader);

    /// <summary>Records a problem that makes the file unusable; false, for the callers' returns.</summary>
    private bool Problem(int line, string message)
    {
        _problems.Add(new AssetProblem(_displayPath, line, message));
        return false;
    }

    private Asset? Fail(int line, string message)
    {
        Problem(line, message);
        return null;
    }

    private static Dictionary<string, FieldInfo> PlanFor(Type kind)
    {
        // Held while building too, so a kind's plan is built by one thread. Callers read the plan
        // after the lock is released, so it must not change once stored.
        lock (s_plans)
        {
            if (!s_plans.TryGetValue(kind, out Dictionary<string, FieldInfo>? plan))
            {
                plan = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
                foreach (FieldInfo field in SavedFields.Of(kind))
                    plan[field.Name] = field;
                s_plans[kind] = plan;
            }
            return plan;
        }
    }
}
