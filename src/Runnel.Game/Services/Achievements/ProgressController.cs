using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The cloud-progress service's place in the game. The desktop game keeps its progress in the data folder
/// only, so the local progress always counts as the newer one: nothing is downloaded and uploading is
/// always in order.
/// </summary>
public class ProgressController : Behaviour
{
    public string userID = "";
    public static ProgressController? instance;
    public Dictionary<string, string> headers = new();
    public Action? onProgressDownloaded;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() { }

    public int CompareLevel(ProgressP progress) => -1;

    public bool ShouldDownload(ProgressP progress) => false;

    public bool ShouldUpload(ProgressP progress) => true;
}
