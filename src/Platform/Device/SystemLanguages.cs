/*
 * Derives a language name from the locale settings in the process environment. FromEnvironment
 * picks the first variable that is set and hands its first entry to FromLocale, which strips the
 * code and looks it up in a fixed table. Chinese is decided separately by ChineseVariant, because
 * its name depends on the region or script and not on the language code alone.
 */
namespace Ringblade.Platform;

/// <summary>Language names ("English", "ChineseSimplified", ...) from locale codes such as "zh_CN.UTF-8".</summary>
internal static class SystemLanguages
{
    /// <summary>
    /// Keys are bare language codes, matched without regard to case. "zh" is absent because
    /// FromLocale handles it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian",
        ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["hi"] = "Hindi",
    };

    /// <summary>The language of the user's locale settings; "English" when none is set (or the C locale).</summary>
    public static string FromEnvironment()
    {
        // LANGUAGE may list several, e.g. "zh_CN:en"; the first one is preferred.
        foreach (string variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            // A variable that is set but blank counts as unset, so the search goes on to the next
            // one.
            if (!string.IsNullOrWhiteSpace(value))
                return FromLocale(value.Split(':')[0]);
        }
        return "English";
    }

    /// <summary>"zh_CN.UTF-8" → "ChineseSimplified", "en-US" → "English"; "Unknown" for codes not listed.</summary>
    public static string FromLocale(string locale)
    {
        // Drops the encoding and modifier and unifies the separator: "sr_RS@latin" becomes "sr_RS"
        // and "en-US" becomes "en_US".
        string code = locale.Split('.', '@')[0].Replace('-', '_');
        if (code.Length == 0 || code is "C" or "POSIX")
            return "English";
        string[] parts = code.Split('_');
        string language = parts[0];
        // Only the second part is examined, so "zh_Hant_TW" is decided by "Hant"; a plain "zh"
        // passes an empty region and yields "Chinese".
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return ChineseVariant(parts.Length > 1 ? parts[1] : "");
        return s_byCode.GetValueOrDefault(language, "Unknown");
    }

    private static string ChineseVariant(string region) => region.ToUpperInvariant() switch
    {
        "CN" or "SG" or "HANS" => "ChineseSimplified",
        "TW" or "HK" or "MO" or "HANT" => "ChineseTraditional",
        _ => "Chinese",
    };
}
