using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>Tutorials name a picture the game paints and teach something the board lets the player do.</summary>
public static class HelpChecks
{
    static readonly string[] BoosterWords = ["hammer", "bomb", "same"];

    /// <summary>The help pictures the game's art set paints, by name under "Textures/help/".</summary>
    public static readonly IReadOnlySet<string> Painted = PaintedHelpPictures();

    static IReadOnlySet<string> PaintedHelpPictures()
    {
        var maker = new Morvelin.Runtime.PictureMaker();
        GameArt.Register(maker);
        const string folder = "Textures/help/";
        return maker.Paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal)).Select(p => p[folder.Length..]).ToHashSet();
    }

    public static IEnumerable<string> Problems(BoardView board)
    {
        var data = board.Data;
        if (!data.hasHelp)
            yield break;
        if (data.helpImage == null || !Painted.Contains(HelpPictures.NameOf(data.helpImage)))
            yield return $"help picture \"{data.helpImage}\" is not one the game paints";
        if (data.helpMagic.Length > 0)
        {
            if (!BoosterWords.Contains(data.helpMagic))
                yield return $"booster lesson \"{data.helpMagic}\" names no booster";
            yield break;
        }
        if (data.helpScreen.Count > board.CellCount)
            yield return "help screen longer than the board";
        else if (data.helpScreen.Count == board.CellCount
            && data.helpPointsList.Any(point => board.OnTile(point) && data.helpScreen[board.Index((int)point.X, (int)point.Y)] == 0))
            yield return "a help point outside the highlighted cells";
        if (data.helpPointsList.Count < 2 || !BoardView.Neighbours(data.helpPointsList[0], data.helpPointsList[1]))
            yield return "swap lesson without two neighbouring help points";
        else if (!SwapMakesRun(board, data.helpPointsList[0], data.helpPointsList[1]))
            yield return "the taught swap makes no run of three";
    }

    /// <summary>Swaps the two fixed pieces and looks for a run of three plain cookies through either cell.</summary>
    static bool SwapMakesRun(BoardView board, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        var pieces = board.Data.itemLayerData.ToArray();
        var ia = board.Index((int)a.X, (int)a.Y);
        var ib = board.Index((int)b.X, (int)b.Y);
        (pieces[ia], pieces[ib]) = (pieces[ib], pieces[ia]);
        return RunThrough(board, pieces, (int)a.X, (int)a.Y) || RunThrough(board, pieces, (int)b.X, (int)b.Y);
    }

    static bool RunThrough(BoardView board, ItemType[] pieces, int row, int col)
    {
        var kind = pieces[board.Index(row, col)];
        if (!kind.IsCookie())
            return false;
        int Length(int dr, int dc)
        {
            var count = 0;
            for (var (r, c) = (row + dr, col + dc); board.OnBoard(r, c) && pieces[board.Index(r, c)] == kind; r += dr, c += dc)
                count++;
            return count;
        }
        return Length(0, -1) + Length(0, 1) >= 2 || Length(-1, 0) + Length(1, 0) >= 2;
    }
}
