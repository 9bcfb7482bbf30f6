namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>NativeInterstitialCloseCallBack</c> event; receives the slot number as text.</summary>
public delegate void NativeInterstitialCloseCallBackDelegate(string param);
