namespace Runnel.Game;

/// <summary>The sound switch as a two-picture button: the click sounds before a switch to off takes effect.</summary>
public class ButtonSoundToggle : TButton
{
    protected override void Start()
    {
        base.Start();
        var sound = Sound.instance;
        IsOn = sound != null ? sound.IsEnabled() : SafePrefs.GetBool(Sound.SOUND_ENABLED, true);
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Runnel.Engine.Debug.Log($"Sound switched {(isOn ? "on" : "off")}.");
        var sound = Sound.instance;
        if (sound != null) sound.SetEnabled(isOn);
        else CPlayerPrefs.SetBool(Sound.SOUND_ENABLED, isOn);
    }
}
