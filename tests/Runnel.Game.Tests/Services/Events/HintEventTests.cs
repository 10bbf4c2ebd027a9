/*
 * Opens a board with a given coin balance, asks for three hints and counts the hint lines that
 * reach the event file.
 */
using Runnel.Engine;
using Runnel.Game.Tests.PlayBoard;

namespace Runnel.Game.Tests.Services;

/// <summary>The hint bought on a level is an event in the event file, named by the level's resource.</summary>
public sealed class HintEventTests : IDisposable
{
    readonly BoardFixture play = new();

    public void Dispose() => play.Dispose();

    string[] HintEvents()
    {
        string path = Path.Combine(Application.persistentDataPath, CFirebase.FileName);
        // A missing file counts as no events, so the refused case passes whether or not the file
        // was ever created.
        return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Contains("\"category\":\"hint\"", StringComparison.Ordinal)).ToArray() : [];
    }

    [Theory]
    [InlineData(25, 1)]
    [InlineData(5, 0)]
    public void TheFirstPaidHintOfABoardIsRecordedOnceAndARefusedOneNot(int balance, int events)
    {
        // With 25 coins the first request leaves one line and the two later ones add none; with 5
        // coins no line appears at all.
        CurrencyController.SetBalance(balance);
        var board = play.Open(BoardLevels.OneSlide(), world: 2, index: 41);
        board.ShowHint();
        play.engine.RunFor(1f);
        board.ShowHint();
        board.ShowHint();
        play.engine.RunFor(1f);
        var lines = HintEvents();
        Assert.Equal(events, lines.Length);
        if (events == 1) Assert.Contains("\"item\":\"World_2/Level_41\"", lines[0]);
    }
}
