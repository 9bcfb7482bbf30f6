namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>InterstitialCloseCallBack</c> event; receives the slot number as text.</summary>
public delegate void InterstitialCloseCallBackDelegate(string param);
