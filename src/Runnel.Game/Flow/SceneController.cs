namespace Runnel.Game;

/// <summary>
/// A scene controller the rest of the game reaches through <see cref="instance"/>: the live one of its
/// screen, or null once that screen is gone.
/// </summary>
public abstract class SceneController<T> : BaseController where T : SceneController<T>
{
    public static T? instance;

    protected override void Awake()
    {
        base.Awake();
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
    }
}
