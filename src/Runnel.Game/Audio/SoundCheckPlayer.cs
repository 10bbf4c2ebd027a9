/*
 * Runs one coroutine from Start that takes the shared bank's clips in turn on a single source it
 * adds itself, each wait holding back the next clip until the current one has had its time.
 */
using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The routine behind <see cref="SoundCheck"/>.</summary>
public class SoundCheckPlayer : Behaviour
{
    /// <summary>Quit when done (off in tests that look at what was played).</summary>
    public bool quitWhenDone = true;

    protected override void Start() => StartCoroutine(PlayAll());

    IEnumerator PlayAll()
    {
        SoundBank bank = SoundBank.Shared;
        Debug.Log($"Sound check: {bank.all.Count()} clips made in {bank.buildMilliseconds:F0} ms.");
        var source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;

        var effects = new List<AudioClip> { bank.click };
        effects.AddRange(bank.others);
        foreach (var clip in effects)
        {
            Debug.Log($"Sound check: {clip.name} ({clip.length:F2} s)");
            source.loop = false;
            source.clip = clip;
            source.Play();
            // The clip's length plus a 0.6 s gap, so a 0.4 s clip waits 1.0 s before the source is
            // given another.
            yield return new WaitForSecondsRealtime(clip.length + 0.6f);
        }
        // OfType drops null entries, so an empty track slot is passed over.
        foreach (var clip in bank.music.OfType<AudioClip>())
        {
            Debug.Log($"Sound check: {clip.name} ({clip.length:F1} s, first {SoundCheck.TrackSeconds:F0} s)");
            // Looping fills the whole listening time even for a shorter track, so Stop must end
            // it.
            source.loop = true;
            source.clip = clip;
            source.Play();
            yield return new WaitForSecondsRealtime(SoundCheck.TrackSeconds);
            source.Stop();
            yield return new WaitForSecondsRealtime(0.5f);
        }
        Debug.Log("Sound check: done.");
        if (quitWhenDone) Application.Quit();
    }
}
