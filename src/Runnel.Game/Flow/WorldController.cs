using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The pack list: one entry per pack that slides in from the right one after another, each showing how far
/// the player has come or its lock and price. Once every pack is solved a finished banner shows above them.
/// </summary>
public class WorldController : SceneController<WorldController>
{
    /// <summary>Seconds before the first entry moves, between two entries, and of each entry's slide.</summary>
    public const float SLIDE_WAIT = 0.1f, SLIDE_GAP = 0.05f, SLIDE_TIME = 0.25f;

    /// <summary>The whole screen's rectangle: its width is how far the entries start to the right.</summary>
    public RectTransform? rootCanvas;
    /// <summary>The entries, one per pack, in pack order.</summary>
    public Transform? scrollContent;
    /// <summary>The banner that says every pack is solved; hidden otherwise.</summary>
    public GameObject? finishedBanner;
    /// <summary>The stars earned over every pack, shown while the finished banner is not.</summary>
    public Text? totalStars;

    protected override void Start()
    {
        base.Start();
        UpdateFinishedBanner();
        Debug.Log(ContinuePosition.AllPacksSolved(Prefs.currentMode) ? "Pack list: every pack solved." : "Pack list shown.");
        if (scrollContent == null) return;
        float width = rootCanvas != null ? rootCanvas.rect.width : 1080f;
        // Each card slides in from the right to where the layout puts it (side by side in a wide window).
        var rest = new List<float>();
        foreach (Transform child in scrollContent)
        {
            var p = child.localPosition;
            rest.Add(p.x);
            child.localPosition = new Vector3(width + p.x, p.y, 0);
        }
        StartCoroutine(SlideIn(rest));
    }

    IEnumerator SlideIn(List<float> rest)
    {
        yield return new WaitForSeconds(SLIDE_WAIT);
        int i = 0;
        foreach (Transform child in scrollContent!)
        {
            float x = i < rest.Count ? rest[i] : 0f;
            i++;
            Tween.MoveTo(child.gameObject, Tween.Hash("position", new Vector3(x, child.localPosition.y, 0), "isLocal", true, "time", SLIDE_TIME));
            yield return new WaitForSeconds(SLIDE_GAP);
        }
    }

    /// <summary>Every entry reads the records again.</summary>
    public void UpdateUI()
    {
        if (scrollContent != null)
            foreach (Transform child in scrollContent)
            {
                var item = child.GetComponent<WorldItem>();
                if (item != null) item.UpdateUI();
            }
        UpdateFinishedBanner();
    }

    void UpdateFinishedBanner()
    {
        bool finished = ContinuePosition.AllPacksSolved(Prefs.currentMode);
        if (finishedBanner != null) finishedBanner.SetActive(finished);
        if (totalStars == null) return;
        totalStars.gameObject.SetActive(!finished);
        int stars = 0;
        for (int w = 0; w < Const.NUMWORLD; w++) stars += WorldItem.StarsEarned(w);
        LocalText.Set(totalStars, "packs.total_stars", stars, Const.NUMWORLD * Const.NUMLEVEL * Runnel.Puzzle.StarRule.MaxStars);
    }
}
