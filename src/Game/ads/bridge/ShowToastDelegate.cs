namespace KBZAdManager;

/// <summary>Handler of the bridge's <c>ShowToast</c> event; receives the message for the player.</summary>
public delegate void ShowToastDelegate(string msg);
