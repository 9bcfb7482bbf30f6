namespace KBZAdManager;

/// <summary>The JSON record of an SDK callback: <c>{"type":..,"param":..,"msg":..}</c>, all texts.</summary>
[Serializable]
public class CallBackInfo
{
    /// <summary>Ad-kind code: "30" interstitial, "40" rewarded video, "60" native banner, "61" native interstitial, "80" native patch.</summary>
    public string type = "";

    /// <summary>The slot number as decimal text, echoed from the slot's init or show call.</summary>
    public string param = "";

    /// <summary>Free text from the SDK; carried, never read.</summary>
    public string msg = "";
}
