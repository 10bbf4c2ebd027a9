using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Sets up the music and effects players with their sources and the synthesised clips. The game-wide
/// object carries them for the whole run; a test or a single scene may make its own.
/// </summary>
public static class AudioPlayers
{
    /// <summary>Adds a "Music" and a "Sound" object under <paramref name="parent"/> and returns their players.</summary>
    public static (Music music, Sound sound) Create(Transform? parent, SoundBank bank)
    {
        var musicObject = new GameObject("Music", parent);
        var musicSource = musicObject.AddComponent<AudioSource>();
        // The track loops, and never starts on its own: only Music decides, after checking the switch.
        musicSource.loop = true;
        musicSource.playOnAwake = false;
        var music = musicObject.AddComponent<Music>();
        music.audioSource = musicSource;
        music.musicClips = bank.music;

        var soundObject = new GameObject("Sound", parent);
        var effects = soundObject.AddComponent<AudioSource>();
        var second = soundObject.AddComponent<AudioSource>();
        effects.playOnAwake = second.playOnAwake = false;
        var sound = soundObject.AddComponent<Sound>();
        sound.audioSource = effects;
        sound.loopAudioSource = second;
        sound.buttonClips = [bank.click];
        sound.otherClips = bank.others;
        // The spare holders get the nearest sounds the game has.
        soundObject.AddComponent<ButtonSound>().audioClips = [bank.click, bank.others[(int)Sound.Others.Win]];
        soundObject.AddComponent<OtherSound>().audioClips = [bank.others[(int)Sound.Others.GetStar]];
        return (music, sound);
    }
}
