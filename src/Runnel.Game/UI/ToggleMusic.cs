using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The music switch on an engine toggle: it starts at the stored setting and writes every change, the music following at once.</summary>
public class ToggleMusic : Behaviour
{
    protected override void Start()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle == null) return;
        var music = Music.instance;
        toggle.isOn = music != null ? music.IsEnabled() : SafePrefs.GetBool(Music.MUSIC_ENABLED, true);
        toggle.onValueChanged.AddListener(UpdateUI);
    }

    public void UpdateUI(bool isOn)
    {
        Debug.Log($"Music switched {(isOn ? "on" : "off")}.");
        var music = Music.instance;
        if (music != null) music.SetEnabled(isOn, true);
        else CPlayerPrefs.SetBool(Music.MUSIC_ENABLED, isOn);
    }
}
