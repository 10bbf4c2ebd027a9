namespace Runnel.Puzzle.Tests;

/// <summary>Shipped boards the search tests share, written as the puzzle text reads them.</summary>
static class ShippedBoards
{
    /// <summary>World_3/Level_104: its shortest solution takes 18 slides over many of the search's batches.</summary>
    public const string World3Level104 =
        "FJ No FJ Fo Fo F|\n" +
        "N- N- Fo Fo Fo Fo\n" +
        "S> Nr NJ N| N- FJ\n" +
        "Nr N- No N7 NJ No\n" +
        ".. NJ N- Gv NL Fo\n" +
        "FL N7 N- NJ .. Fr";
}
