namespace Runnel.Engine;

/// <summary>The sound output a backend provides. Every play gets a voice; a voice ends when its sound ends or is stopped.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a sound and returns its voice, or 0 when nothing could be played.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Seconds played so far of the voice's sound.</summary>
    float GetTime(int voice);
}
