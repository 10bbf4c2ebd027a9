using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Opens a promoted app's store page through the system's opener, the page the house adverts open for it.</summary>
public static class PromoteStore
{
    public static void Open(string package)
    {
        if (!AppId.IsPlain(package)) return;
        CUtils.OpenStore(package);
    }
}
