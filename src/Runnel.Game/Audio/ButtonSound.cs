using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A holder of extra click sounds, set up with the scene.</summary>
public class ButtonSound : Behaviour
{
    public enum Type { Def = 0, Gratz = 1 }

    public AudioClip?[] audioClips = [];
}
