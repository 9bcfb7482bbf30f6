/*
 * Turns the ad manager's switches, records and counters into the text tables of the inspector
 * overlay. `Sections` pairs each title and its headings with a reader delegate; the view calls
 * these on every fill with the manager, which may be null, and the log lines, and lays out the
 * table each returns. Readers keep nothing between calls, so a table shows the state at that
 * moment. The small formatters at the end give numbers one culture-independent form.
 */
using System.Globalization;
using KBZType;

namespace KBZAdManager;

/// <summary>What the inspector shows of the manager, section by section, read from its fields only.</summary>
internal static class KBZInspectorText
{
    public const int LogLines = 20;
    /// <summary>
    /// Must equal the prefix the manager's `ShowLog` writes; if only one of them changes, the log
    /// section finds no line.
    /// </summary>
    private const string KitLogPrefix = "kbz:::";
    private const string None = "-";

    /// <summary>
    /// A reader's table needs no more columns than its section has starts, because the view indexes
    /// `ColumnStarts` by table column. Starts are canvas units while the readers' widths count
    /// characters, so widening a column usually means moving the starts after it.
    /// </summary>
    public static List<KBZInspectorSection> Sections() =>
    [
        new("Ad kit inspector (F1 closes)", [], [0f], (m, _) => State(m)),
        new("Placements", ["key", "show type", "slot", "rules"], [0f, 190f, 490f, 640f], (m, _) => Placements(m)),
        new("Working records", ["key", "first lock", "interval", "cool-down left", "refresh in"], [0f, 190f, 340f, 540f, 740f], (m, _) => Working(m)),
        new("Rotating banner", [], [0f], (m, _) => Banner(m)),
        new($"Kit log (last {LogLines})", [], [0f], (_, log) => KitLog(log)),
    ];

    private static KBZInspectorTable State(KBZLumoAdManager? m)
    {
        var table = new KBZInspectorTable(90);
        if (m == null)
            return table.Row("no ad manager in this run");
        table.Row($"channel {m.channel}   pause {(m.isPause ? "ON: time held at 0" : "off")}   time scale {Number(Time.TimeScale)}   log {(m.isLog ? "on" : "off")}");
        return table.Row(Consent(m));
    }

    /// <summary>"ads consent: agreed (policy version 2)", or what its absence means for the kit.</summary>
    public static string Consent(KBZLumoAdManager m)
    {
        string version = $"(policy version {Integer(m.consentVersion)})";
        // The first arm ignores the state and tests the switch, so it must stay on top: with
        // consent off, the state is not what decides whether ads run.
        return m.consentState switch
        {
            _ when !m.consentBeforeAds => "ads consent: not asked (consentBeforeAds off)",
            KBZConsentState.Agreed => $"ads consent: agreed {version}",
            KBZConsentState.Declined => $"ads consent: declined {version}: no native call, requests succeed at once",
            KBZConsentState.Asking => $"ads consent: asking {version}: no native call until answered",
            _ => $"ads consent: {m.consentState} {version}",
        };
    }

    private static KBZInspectorTable Placements(KBZLumoAdManager? m)
    {
        var table = new KBZInspectorTable(14, 24, 11, 56);
        if (m == null || m.showAdList.Count == 0)
            return table.Row("(none)");
        // A null key is replaced because the table's clipping calls a method on each cell and
        // would throw.
        foreach (KBZShowAD record in m.showAdList)
            table.Row(record.key ?? "(null)", record.showAdType.ToString(), Integer(record.param), Rules(record));
        return table;
    }

    /// <summary>A record's rules in a few words: "first locked, interval 2, cool-down 30 s, pause".</summary>
    public static string Rules(KBZShowAD r)
    {
        var rules = new List<string>();
        if (r.isClose)
            rules.Add("close: no rules");
        else
        {
            // The flag reads inverted: false in the configured record means the first request is
            // locked.
            if (!r.isFirst)
                rules.Add("first locked");
            if (r.isInterval)
                rules.Add($"interval {r.interval}{(r.stopInterval ? " once" : "")}");
            if (r.isCD)
                rules.Add($"cool-down {r.CDTime} s{(r.stopCDTime ? " once" : "")}");
            if (r.isDealyTime)
                rules.Add($"delay {r.delayTime} s");
            if (r.isRefresh)
                rules.Add($"refresh {r.refreshTime} s");
            if (r.isPause)
                rules.Add("pause");
            if (r.isBannerRefreshForScene)
                rules.Add($"scene {r.sceneName}");
        }
        // Outside the else, so a close record can read "close: no rules, ends refresh of ban".
        if (r.isRemoveKey)
            rules.Add($"ends refresh of {r.removeKey}");
        return rules.Count == 0 ? None : string.Join(", ", rules);
    }

    private static KBZInspectorTable Working(KBZLumoAdManager? m)
    {
        var table = new KBZInspectorTable(14, 12, 14, 14, 14);
        // The first section already reports a missing manager; an empty table adds no rows here.
        if (m == null)
            return table;
        List<string> keys = KeysInUse(m);
        if (keys.Count == 0)
            return table.Row("(none yet)");
        foreach (string key in keys)
        {
            // A key found only in a counter pool has no working record, so the helpers below must
            // accept null.
            m.adParamPool.TryGetValue(key, out KBZShowAD? working);
            // For the cool-down, a missing counter gives "-", one at zero or below "ready", and
            // 12.34 gives "12.3 s".
            table.Row(key,
                FirstLock(m, key, working),
                Interval(m, key, working),
                m.CDTimePool.TryGetValue(key, out float cd) ? (cd > 0 ? Seconds(cd) : "ready") : None,
                m.adRefreshPool.TryGetValue(key, out float refresh) ? Seconds(refresh) : None);
        }
        return table;
    }

    /// <summary>For a key whose first request is locked: whether that request has come ("spent") or not yet.</summary>
    private static string FirstLock(KBZLumoAdManager m, string key, KBZShowAD? working)
    {
        // The configured record tells whether a lock exists at all; the working record's own
        // `isFirst`, once true, tells that it is spent.
        KBZShowAD? master = m.showAdList.Find(r => r.key == key);
        if (master == null || master.isClose || master.isFirst)
            return None;
        return working is { isFirst: true } ? "spent" : "waiting";
    }

    /// <summary>Every key with a working record or a counter, in the order first seen.</summary>
    private static List<string> KeysInUse(KBZLumoAdManager m)
    {
        // A key in several pools gets one row, placed where it first turned up.
        var keys = new List<string>();
        void Add(string key)
        {
            if (!keys.Contains(key))
                keys.Add(key);
        }
        foreach (string key in m.adParamPool.Keys) Add(key);
        foreach (string key in m.intervalPool.Keys) Add(key);
        foreach (string key in m.CDTimePool.Keys) Add(key);
        foreach (string key in m.adRefreshPool.Keys) Add(key);
        return keys;
    }

    private static string Interval(KBZLumoAdManager m, string key, KBZShowAD? working)
    {
        bool counting = m.intervalPool.TryGetValue(key, out int left);
        // A counter can outlast its rule: with the rule off and 2 left this reads "off (2 left)".
        // Otherwise a counter reads "2 to skip", even without a working record, and a rule that is
        // on but has no counter reads "not counting".
        if (working is { isInterval: false })
            return counting ? $"off ({left} left)" : None;
        return counting ? $"{left} to skip" : working?.isInterval == true ? "not counting" : None;
    }

    private static KBZInspectorTable Banner(KBZLumoAdManager? m)
    {
        var table = new KBZInspectorTable(90);
        if (m == null)
            return table;
        (string? key, bool show) = m.showBannerAble;
        string chosen = m.bannerParam == null
            ? "none chosen"
            : $"{m.bannerParam.key} ({m.bannerParam.showAdType}, slot {Integer(m.bannerParam.param)})";
        table.Row($"{chosen}   {(show ? "shown" : "hidden")}   last asked: {key ?? None}");
        // The countdown appears only while a chosen banner is shown: timer 12.5 of 30 gives "next
        // request in 17.5 s". It stops at 0 when the timer has passed the interval.
        table.Row(m.isRefresh
            ? $"timer {Seconds(m.timer)} of {Seconds(m.setBannerIntervalTime)}{(show && m.bannerParam != null ? $": next request in {Seconds(Math.Max(0f, m.setBannerIntervalTime - m.timer))}" : "")}"
            : "rotation off (isRefresh is off)");
        return table;
    }

    private static KBZInspectorTable KitLog(IReadOnlyList<string> log)
    {
        var table = new KBZInspectorTable(96);
        var lines = new List<string>(LogLines);
        // Walks back from the end of the log and stops once enough kit lines are found, so a long
        // log is not scanned whole unless kit lines are scarce. The lines come out newest first,
        // hence the reversed loop below.
        for (int i = log.Count - 1; i >= 0 && lines.Count < LogLines; i--)
        {
            if (log[i].StartsWith(KitLogPrefix, StringComparison.Ordinal))
                lines.Add(log[i]);
        }
        if (lines.Count == 0)
            return table.Row("(no kit line yet)");
        for (int i = lines.Count - 1; i >= 0; i--)
            table.Row(lines[i]);
        return table;
    }

    /// <summary>
    /// Rounding to tenths also spares the view work, as it assigns a text only when the string
    /// differs.
    /// </summary>
    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private static string Number(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Integer(int n) => n.ToString(CultureInfo.InvariantCulture);
}
