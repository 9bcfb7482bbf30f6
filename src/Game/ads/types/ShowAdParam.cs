using System.ComponentModel;
using KBZAdManager;

namespace KBZType;

/// <summary>A key with its ad request, as authored in assets; no behaviour reads it.</summary>
[Serializable]
public struct ShowAdParam
{
    [Description("全局调用的key")]
    public string key;

    [Description("广告请求")]
    public KBZShowAD showAdParam;
}
