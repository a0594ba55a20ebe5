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

    public static IEnumerable<string> Problems(int number, BoardView board)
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
        {
            yield return "swap lesson without two neighbouring help points";
            yield break;
        }
        foreach (var problem in Lesson(number, board, ReadBack.CellOf(data.helpPointsList[0]), ReadBack.CellOf(data.helpPointsList[1])))
            yield return problem;
    }

    /// <summary>
    /// The taught swap by the tool's shape rules on the level's first board: both pieces can be dragged, no run
    /// waits on the board before it, it makes the piece its picture teaches and its match meets what the level
    /// introduces.
    /// </summary>
    static IEnumerable<string> Lesson(int number, BoardView board, Cell a, Cell b)
    {
        MatchShapes.ColourAt colour = cell => ReadBack.Colour(board, cell);
        if (!ReadBack.Draggable(board, a) || !ReadBack.Draggable(board, b))
            yield return "the taught swap moves a piece that cannot be dragged";
        var ready = MatchShapes.ReadyRuns(colour, board.Cells().Select(cell => new Cell(cell.Row, cell.Col))).FirstOrDefault(new Cell(-1, -1));
        if (ready.Row >= 0)
            yield return $"a run of three waits at {ready} before the taught swap";
        var outcome = MatchShapes.Swap(colour, a, b);
        var wanted = LessonAims.MadeFor(HelpPictures.NameOf(board.Data.helpImage ?? ""));
        if (outcome.Made == Made.Nothing)
            yield return "the taught swap makes no run of three";
        else if (outcome.Made != wanted)
            yield return $"the taught swap makes {outcome.Made}, not the {wanted} its picture teaches";
        if (Schedule.IntroducedAt(number) is { } element && outcome.Made != Made.Nothing
            && !LessonAims.Meets(LessonAims.TouchFor(element), outcome.Cells, ReadBack.ElementCells(board, element)))
            yield return $"the taught swap's match does not meet the {Schedule.Describe(element)} the level introduces";
    }
}
