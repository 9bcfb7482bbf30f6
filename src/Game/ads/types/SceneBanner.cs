using System.ComponentModel;

namespace KBZType;

/// <summary>A banner to refresh in one scene, as authored in assets; no behaviour reads it.</summary>
[Serializable]
public struct SceneBanner
{
    [Description("场景名称")]
    public string sceneName;

    [Description("需要刷新的下标")]
    public int bannerId;

    [Description("刷新间隔")]
    public int interval;
}
