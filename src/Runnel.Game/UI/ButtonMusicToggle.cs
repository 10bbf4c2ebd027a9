namespace Runnel.Game;

/// <summary>The music switch as a two-picture button: it shows the stored switch and flips it, the music following at once.</summary>
public class ButtonMusicToggle : TButton
{
    protected override void Start()
    {
        base.Start();
        var music = Music.instance;
        IsOn = music != null ? music.IsEnabled() : SafePrefs.GetBool(Music.MUSIC_ENABLED, true);
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Runnel.Engine.Debug.Log($"Music switched {(isOn ? "on" : "off")}.");
        var music = Music.instance;
        if (music != null) music.SetEnabled(isOn, true);
        else CPlayerPrefs.SetBool(Music.MUSIC_ENABLED, isOn);
    }
}
