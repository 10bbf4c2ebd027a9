using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The game-wide event hub on the persistent root. Code that wants to hear of these moments subscribes
/// to the hooks; the parts that cause them raise a hook only when something is subscribed.
/// </summary>
public sealed class JobWorker : Behaviour
{
    public static JobWorker? instance;

    /// <summary>A scene controller started; the argument is the scene's name.</summary>
    public Action<string>? onEnterScene;
    /// <summary>The player followed the rating link to the store.</summary>
    public Action? onLink2Store;
    /// <summary>A fixed banner advert was asked for.</summary>
    public Action? onShowFixedBanner;
    public Action? onDailyGiftReceived;
    public Action? onShowBanner;
    public Action? onCloseBanner;
    public Action? onShowInterstitial;

    protected override void Awake() => instance = this;
}
