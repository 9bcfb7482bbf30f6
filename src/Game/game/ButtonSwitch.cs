namespace Ringblade;

/// <summary>One on/off setting: shows its on or off look and keeps the store's value 1 or 0 under <see cref="settingName"/>.</summary>
public class ButtonSwitch : Behaviour
{
    public string settingName = "";
    /// <summary>The value an absent key reads as: 1 (on) for sound and vibration, 0 for reduced motion.</summary>
    public int defaultValue = 1;
    public SceneObject? on;
    public SceneObject? off;
    [NonSerialized] public bool isOn = true;

    protected override void OnEnable()
    {
        isOn = Prefs.GetInt(settingName, defaultValue) == 1;
        ChangeSprite();
    }

    internal void ChangeSprite()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
        Prefs.SetInt(settingName, isOn ? 1 : 0);
    }

    public void Switch()
    {
        isOn = !isOn;
        ChangeSprite();
        AudioManager.instance?.AudioSettings();
    }
}
