using KBZAdManager;

namespace KBZType;

/// <summary>A key with the request it calls; part of the kit's vocabulary, no behaviour reads it.</summary>
public struct CallType
{
    public string key;
    public KBZShowAD call;
}
