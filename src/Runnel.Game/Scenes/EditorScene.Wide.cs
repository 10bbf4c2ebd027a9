using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The editor's wide stage (canvas units from the canvas centre, the canvas 1920 units tall and at least
/// <see cref="WideLayout.StageWidth"/> wide): the editing board as tall as the window allows on the left, the
/// header, the form, the tools and the report in one column to its right. The editor shows no banner, so the
/// board stands in the middle of the window's height.
/// </summary>
public static partial class EditorScene
{
    /// <summary>Side of the editing board's square on the wide stage (81% of the canvas height).</summary>
    public const float WideBoardSide = 1560f;
    /// <summary>How much larger the board's frame (tray, cells, tiles and marker) is drawn on the wide stage.</summary>
    public const float WideBoardScale = WideBoardSide / BoardSide;
    /// <summary>The palette and the hint tools over the wide board, drawn larger with it.</summary>
    const float WideOverlayScale = 1.5f;
    const float WideMargin = 36f;
    /// <summary>Centre of the board's square on the wide stage: its tray keeps a margin from the stage's left edge.</summary>
    public static readonly Vector2 wideBoardCentre = new(-WideLayout.StageWidth / 2f + WideMargin + (BoardSide + 48f) * WideBoardScale / 2f, 0f);

    /// <summary>The column beside the wide board: its centre line and width.</summary>
    public const float WideColumnWidth = 620f;
    public static readonly float WideColumn = WideLayout.StageWidth / 2f - WideMargin - WideColumnWidth / 2f;

    const float WideHeaderY = 850f;
    /// <summary>The form's three rows: the first row's centre line and the step down to the next.</summary>
    const float WideFormTop = 670f, WideFormStep = 120f;
    /// <summary>The form's fields on each half of a row, from the column's centre, and their captions before them.</summary>
    const float WideFieldLeft = -95f, WideFieldRight = 225f, WideCaptionShift = 150f;
    /// <summary>The tools: three a row across the column, wide enough for their words on one line.</summary>
    const float WideToolWidth = 200f, WideLastToolWidth = 250f, WideToolStep = 210f, WideToolsTop = 300f, WideToolRowStep = 114f;
    /// <summary>
    /// The tools' words beside the wide board: room kept at each end of a button, clear of its round ends, and
    /// their size, the smallest that stays 12 pixels high in the smallest wide window.
    /// </summary>
    const float WideToolInset = 33f;
    const int WideToolWordSize = 32;
    /// <summary>The report panel from under the tools down to the "checking…" row.</summary>
    const float WideStatusY = -385f, WideStatusHeight = 760f;
    /// <summary>The "checking…" row and the offer of the proven target, under the report.</summary>
    const float WideCheckingY = -840f;
}
