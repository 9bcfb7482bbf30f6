namespace Ringblade;

/// <summary>The settings panel: each call of <see cref="SettingsPanel"/> opens it or closes it.</summary>
public class UISettings : Behaviour
{
    public Animator? settings;
    [NonSerialized] public bool isOpen;

    public void SettingsPanel()
    {
        settings?.SetTrigger(isOpen ? "Close" : "Open");
        isOpen = !isOpen;
    }
}
