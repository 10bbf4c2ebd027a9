using System.Reflection;

namespace Runnel;

/// <summary>What the game says about itself.</summary>
public static class GameInfo
{
    /// <summary>The version the build was made as (the project's Version), without the source revision a build may append.</summary>
    public static string Version
    {
        get
        {
            var asm = typeof(GameInfo).Assembly;
            string? v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                        ?? asm.GetName().Version?.ToString();
            if (string.IsNullOrEmpty(v)) return "unknown";
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }
}
