namespace Runnel.Game;

/// <summary>The size of a banner: the standard strip across the bottom of the screen.</summary>
public enum AdSize { Banner }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Bottom }
