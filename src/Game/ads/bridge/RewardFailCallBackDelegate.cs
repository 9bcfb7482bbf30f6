namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>RewardFailCallBack</c> event; receives the slot number as text.</summary>
public delegate void RewardFailCallBackDelegate(string param);
