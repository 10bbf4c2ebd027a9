using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Covers a backdrop with copies of one picture: 2 × <see cref="numRight"/> columns by 2 × <see cref="numTop"/>
/// rows, centred on the container's origin, each cell the size of the picture.
/// </summary>
public class GridTile : Behaviour
{
    public GameObject? tile;
    public int numRight;
    public int numTop;
    public Transform? parentTransform;

    protected override void Start()
    {
        if (tile == null || numRight <= 0) return;
        var picture = tile.GetComponent<Image>();
        float pw = picture?.sprite?.width ?? (tile.transform as RectTransform)?.rect.width ?? 0f;
        float ph = picture?.sprite?.height ?? (tile.transform as RectTransform)?.rect.height ?? 0f;
        for (int i = 0; i < numRight; i++)
        {
            for (int j = 0; j < numTop; j++)
            {
                float a = pw * 0.5f + pw * i, b = ph * 0.5f + ph * j;
                Place(new Vector3(a, b, 0));
                Place(new Vector3(-a, b, 0));
                Place(new Vector3(a, -b, 0));
                Place(new Vector3(-a, -b, 0));
            }
        }
    }

    void Place(Vector3 at)
    {
        var copy = Instantiate(tile!, parentTransform);
        copy.transform.localScale = Vector3.one;
        copy.transform.localPosition = at;
    }
}
