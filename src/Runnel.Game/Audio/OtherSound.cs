using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A holder of extra effect sounds, set up with the scene.</summary>
public class OtherSound : Behaviour
{
    public enum Type { CoinCollected = 0 }

    public AudioClip?[] audioClips = [];
}
