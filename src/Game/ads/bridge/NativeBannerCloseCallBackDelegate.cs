namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>NativeBannerCloseCallBack</c> event; receives the slot number as text.</summary>
public delegate void NativeBannerCloseCallBackDelegate(string param);
