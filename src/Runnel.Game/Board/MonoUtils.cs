using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The registry of a board's templates and pictures, placed once in every scene that shows a board.
/// Picture i of <see cref="tileSprites"/> belongs to entry i of <see cref="tilePs"/>, picture i of
/// <see cref="hintSprites"/> to entry i of <see cref="hintPaths"/>.
/// </summary>
public class MonoUtils : Behaviour
{
    /// <summary>Copied for every tile a board loads.</summary>
    public Tile? tileTemplate;

    /// <summary>Copied for every cell of a solution-path overlay.</summary>
    public TileHint? tileHintTemplate;

    /// <summary>The template of a hint marker placed by hand; the play board does not use it.</summary>
    public TileHint? tileHintTemplate2;

    /// <summary>Tile pictures, parallel to <see cref="tilePs"/>.</summary>
    public Sprite[] tileSprites = Array.Empty<Sprite>();

    /// <summary>One record per kind of tile: type and openings.</summary>
    public TileP[] tilePs = Array.Empty<TileP>();

    /// <summary>Hint-cell pictures, parallel to <see cref="hintPaths"/>.</summary>
    public Sprite[] hintSprites = Array.Empty<Sprite>();

    /// <summary>One set of direction vectors per kind of hint cell.</summary>
    public Vector3Array[] hintPaths = Array.Empty<Vector3Array>();

    public GameObject? ballTemplate;
    public GameObject? starTemplate;

    public static MonoUtils? instance;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>The picture of a tile with record <paramref name="p"/>, or null when no entry matches.</summary>
    public Sprite? GetTileSprite(TileP p) => At(tileSprites, FindTileSpriteIndex(p));

    /// <summary>The picture of a hint cell with direction set <paramref name="paths"/>, or null when no entry matches.</summary>
    public Sprite? GetHintSprite(Vector3[] paths) => At(hintSprites, FindHintSpriteIndex(paths));

    static Sprite? At(Sprite[] sprites, int i) => i >= 0 && i < sprites.Length ? sprites[i] : null;

    /// <summary>Index of the picture of a tile with record <paramref name="p"/>, or −1.</summary>
    public int FindTileSpriteIndex(TileP p) => FindTileIndex(tilePs, p);

    /// <summary>Index of the picture of a hint cell with direction set <paramref name="paths"/>, or −1.</summary>
    public int FindHintSpriteIndex(Vector3[] paths) => FindHintIndex(hintPaths, paths);

    /// <summary>
    /// The first entry with the same type as <paramref name="p"/>, as many openings, and every opening that
    /// <paramref name="p"/> lists, in any order; −1 when there is none.
    /// </summary>
    public static int FindTileIndex(IReadOnlyList<TileP> tilePs, TileP p)
    {
        for (int i = 0; i < tilePs.Count; i++)
        {
            var entry = tilePs[i];
            if (entry.type != p.type || entry.paths.Length != p.paths.Length) continue;
            if (p.paths.All(d => Array.IndexOf(entry.paths, d) >= 0)) return i;
        }
        return -1;
    }

    /// <summary>
    /// The first entry whose direction set has as many vectors as <paramref name="paths"/> and holds every one
    /// of them, in any order; −1 when there is none.
    /// </summary>
    public static int FindHintIndex(IReadOnlyList<Vector3Array> hintPaths, Vector3[] paths)
    {
        for (int i = 0; i < hintPaths.Count; i++)
        {
            var set = hintPaths[i].array;
            if (set.Length != paths.Length) continue;
            if (paths.All(v => Array.IndexOf(set, v) >= 0)) return i;
        }
        return -1;
    }
}
