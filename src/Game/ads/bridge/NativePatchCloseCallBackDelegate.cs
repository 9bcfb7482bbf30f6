namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>NativePatchCloseCallBack</c> event; receives the slot number as text.</summary>
public delegate void NativePatchCloseCallBackDelegate(string param);
