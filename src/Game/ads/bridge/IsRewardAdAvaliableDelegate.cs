namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>IsRewardAdAvaliable</c> event; receives the slot number as text.</summary>
public delegate void IsRewardAdAvaliableDelegate(string param);
