namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>RewardCompleteCallBack</c> event; receives the slot number as text.</summary>
public delegate void RewardCompleteCallBackDelegate(string param);
