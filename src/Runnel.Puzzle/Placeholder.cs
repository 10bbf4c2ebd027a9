namespace Runnel.Puzzle;
