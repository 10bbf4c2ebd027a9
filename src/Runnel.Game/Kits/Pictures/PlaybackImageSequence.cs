using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Plays the pictures of a resource folder one after another in a picture component, at <see cref="fps"/>
/// frames a second (read every frame, so a change shows at once), looping or stopping on the last one.
/// A rate of 0 or less (or not a number) stops the sequence on the picture it shows, with one warning.
/// </summary>
public class PlaybackImageSequence : Behaviour
{
    public string folderName = "";
    public float fps = 30f;
    public bool loop = true;
    public bool playOnStart = true;
    public float startDelay;
    public Image? image;
    public Sprite[] sprites = [];

    protected override void Start()
    {
        sprites = Resources.LoadAll<Sprite>(folderName);
        if (playOnStart) Invoke(nameof(Play), startDelay);
    }

    public void Play() => StartCoroutine(Frames());

    IEnumerator Frames()
    {
        if (sprites.Length == 0)
        {
            Debug.LogWarning($"The picture folder \"{folderName}\" has no frames; {name} shows nothing.");
            yield break;
        }
        do
        {
            foreach (var frame in sprites)
            {
                if (image != null)
                {
                    image.sprite = frame;
                    image.SetNativeSize();
                }
                if (!(fps > 0f))
                {
                    Debug.LogWarning($"The frame sequence {name} has a rate of {fps.ToString(System.Globalization.CultureInfo.InvariantCulture)} frames a second; it stops on the picture it shows.");
                    yield break;
                }
                yield return new WaitForSeconds(1f / fps);
            }
        } while (loop);
    }
}
