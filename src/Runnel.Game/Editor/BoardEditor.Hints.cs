using System.Globalization;
using Runnel.Engine;
using Runnel.Puzzle;

namespace Runnel.Game;

public partial class BoardEditor
{
    public void ShowHint()
    {
        if (hintRegion != null) hintRegion.gameObject.SetActive(true);
        hintShowing = true;
    }

    public void HideHint()
    {
        if (hintRegion != null) hintRegion.gameObject.SetActive(false);
        hintShowing = false;
    }

    /// <summary>Once a hint exists, every slide adds one to the target: the form's target plus one goes into the field.</summary>
    void TargetMoveStep()
    {
        if (!hintGenerated || targetMoveInput == null) return;
        int target = LevelEditorController.instance?.targetMove ?? 0;
        targetMoveInput.text = (target + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The channel walk of the play board over the editor's tiles, from the start tile: true when it reaches
    /// the goal tile; <see cref="pathTiles"/> gets the tiles walked.
    /// </summary>
    public bool CheckConnected()
    {
        if (startTile == null || goalTile == null) return false;
        var cells = new List<Cell>();
        bool complete = ChannelWalk.Walk(ToPuzzle(), LevelConvert.CellOf(startTile.position), LevelConvert.CellOf(goalTile.position), cells);
        foreach (var c in cells)
            if (GetTile(new Vector3(c.x, c.y, 0)) is { } t) pathTiles.Add(t);
        return complete;
    }

    /// <summary>Records the connected channel as the hint path, replacing the old one only once the walk has succeeded.</summary>
    public void GenerateHintPath()
    {
        if (!CheckAddorLoadLevel()) return;
        pathTiles = new List<Tile>();
        if (!CheckConnected())
        {
            if (startTile == null) Debug.LogError("Can not generate hint path because there is no start tile");
            else if (goalTile == null) Debug.LogError("Can not generate hint path because there is no goal tile");
            else Debug.LogError("Can not generate hint path because tiles are not connected");
            return;
        }
        ClearHints();
        BuildHintCells(pathTiles.Select(t => t.position).ToArray());
        ShowHint();
        hintGenerated = true;
        Debug.Log($"Hint path generated through {pathTiles.Count} cells.");
        MarkChanged();
    }

    void ClearHints()
    {
        if (hintRegion != null)
            for (int i = hintRegion.childCount - 1; i >= 0; i--)
            {
                var child = hintRegion.GetChild(i);
                if (child.gameObject.GetComponent<TileHint>() is { } h) hints.Remove(h.position);
                DestroyImmediate(child.gameObject);
            }
        hints.Clear();
    }

    /// <summary>Hint cells along a path of two cells or more, each showing the piece of channel it points along.</summary>
    void BuildHintCells(Vector3[] path)
    {
        var template = MonoUtils.instance?.tileHintTemplate;
        if (path.Length < 2 || template == null || hintRegion == null) return;
        var sets = Board.HintDirections(path);
        for (int j = 0; j < path.Length; j++)
        {
            var cell = Instantiate(template, hintRegion);
            cell.transform.localScale = Vector3.one;
            cell.width = tileWidth;
            cell.position = path[j];
            cell.transform.localPosition = cell.localPosition;
            cell.paths = sets[j];
            cell.UpdateUI();
            hints[path[j]] = cell;
        }
    }

    /// <summary>A plain marker on the selected cell, at the end of the hint path; the hint is shown in every case.</summary>
    public void AddHint()
    {
        if (!CheckAddorLoadLevel()) return;
        var template = MonoUtils.instance?.tileHintTemplate2;
        if (!hints.ContainsKey(selectedPosition) && template != null && hintRegion != null)
        {
            var marker = Instantiate(template, hintRegion);
            marker.transform.localScale = Vector3.one;
            marker.width = tileWidth;
            marker.position = selectedPosition;
            marker.transform.localPosition = marker.localPosition;
            hints[selectedPosition] = marker;
            MarkChanged();
        }
        ShowHint();
    }

    /// <summary>Takes the hint cell or marker off the selected cell.</summary>
    public void RemoveHint()
    {
        if (!hints.TryGetValue(selectedPosition, out var hint)) return;
        hints.Remove(selectedPosition);
        if (hint != null) DestroyImmediate(hint.gameObject);
        MarkChanged();
    }

    /// <summary>The hint path as it stands: the cells of the hint region's children, in order.</summary>
    public List<Vector3> CollectHintPath()
    {
        var path = new List<Vector3>();
        if (hintRegion == null) return path;
        foreach (Transform child in hintRegion)
            if (child.gameObject.GetComponent<TileHint>() is { } h) path.Add(h.position);
        return path;
    }
}
