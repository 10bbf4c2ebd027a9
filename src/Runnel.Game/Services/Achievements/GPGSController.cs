using Runnel.Engine;

namespace Runnel.Game;

/// <summary>The leaderboard service's place in the game. The desktop game has no leaderboard service, so scores stay on the machine and nothing is shown.</summary>
public class GPGSController : Behaviour
{
    public static GPGSController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() { }

    public void ShowLeaderboard() { }

    public void ReportScore(long score) { }

    public void ReportScoreAndShowLeaderboard(long score) { }
}
