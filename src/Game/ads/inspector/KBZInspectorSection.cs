namespace KBZAdManager;

/// <summary>One section of the inspector: a title, its column headings (none for a plain list), where its columns start (canvas units) and how it reads the manager.</summary>
internal sealed record KBZInspectorSection(string Title, string[] Headings, float[] ColumnStarts, Func<KBZLumoAdManager?, IReadOnlyList<string>, KBZInspectorTable> Read);
