using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The sound switch on an engine toggle: it starts at the stored setting and writes every change.</summary>
public class ToggleSound : Behaviour
{
    protected override void Start()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        var sound = Sound.instance;
        toggle.isOn = sound != null ? sound.IsEnabled() : SafePrefs.GetBool(Sound.SOUND_ENABLED, true);
        toggle.onValueChanged.AddListener(UpdateUI);
    }

    public void UpdateUI(bool isOn)
    {
        Debug.Log($"Sound switched {(isOn ? "on" : "off")}.");
        var sound = Sound.instance;
        if (sound != null) sound.SetEnabled(isOn);
        else CPlayerPrefs.SetBool(Sound.SOUND_ENABLED, isOn);
    }
}
