namespace Runnel.Game;

/// <summary>The version texts the first scene stores in the version keys.</summary>
public static class GameVersion
{
    public const string ANDROID = "1.0.0";
    public const string IOS = "1.0";
    public const string WP = "1.0.0.0";
}
