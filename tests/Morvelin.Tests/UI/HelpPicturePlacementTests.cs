/*
 * Finds the levels that teach a swap with a picture, then opens each on a real board and measures
 * where the picture rests. The level list is built by loading each numbered level once, and each
 * number found becomes a test case of its own. The measurements are in world units and compare the
 * picture with the camera's view and with the highlighted cells.
 */
using Morvelin.Runtime;

namespace Morvelin.Tests.UI;

/// <summary>Where the swap tutorials' help pictures come to rest on the shipped levels.</summary>
public class HelpPicturePlacementTests
{
    /// <summary>Every shipped level that teaches a swap.</summary>
    public static TheoryData<int> SwapTutorials()
    {
        var levels = new TheoryData<int>();
        using var host = new LevelTestHost(ResourceRegistry.FindContentFolder(GameInfo.SourceRootFile));
        for (int n = 1; n <= GameInfo.LevelCount; n++)
        {
            // A number whose level cannot be parsed is skipped, while any other exception stops
            // the listing.
            try { host.Loader.LoadLevel(n); }
            catch (LevelFormatException) { continue; }
            var level = host.Loader.Current;
            // Levels with helpMagic set are left out, and so are those with no picture to measure.
            if (level.hasHelp && string.IsNullOrEmpty(level.helpMagic) && !string.IsNullOrEmpty(level.helpImage)) levels.Add(n);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(SwapTutorials))]
    public void The_help_picture_shows_whole_and_covers_no_taught_cell(int number)
    {
        using var d = BoardDriver.FromLevel(number, setUp: _ => GameDataManager.Instance!.LevelProgress = number);
        d.StepFor(Morvelin.Board.NewbieHelpDelay + 0.7f);
        var help = d.Board.newbieHelpUI!;
        Assert.True(help.isShow);
        var card = help.helpImage!.GetComponentInChildren<SpriteRenderer>()!;
        // A mirrored object has a negative scale, so the absolute value keeps the size positive.
        var size = card.Sprite!.WorldSize * new System.Numerics.Vector2(Math.Abs(card.Owner.LossyScale.X), Math.Abs(card.Owner.LossyScale.Y));
        var centre = card.Owner.Position;
        float top = centre.Y + size.Y / 2f, bottom = centre.Y - size.Y / 2f;

        var view = Camera2D.Main!.GetView();
        Assert.True(top <= view.Center.Y + view.WorldHeight / 2f + 0.01f, $"level {number}: the picture's top {top:0.00} is cut off");
        Assert.True(bottom >= view.Center.Y - view.WorldHeight / 2f - 0.01f, $"level {number}: the picture's bottom {bottom:0.00} is cut off");

        float half = d.Board.nodeSize / 2f;
        foreach (var cell in help.hightlightGoList)
        {
            var p = cell.Position;
            // A cell is clear when it is apart on at least one axis. With half a cell being 0.5, a
            // cell at height 2 starts at 1.5 and clears a picture whose top is 1.4, wherever it
            // stands sideways.
            bool apartY = p.Y - half >= top - 0.01f || p.Y + half <= bottom + 0.01f;
            bool apartX = p.X - half >= centre.X + size.X / 2f || p.X + half <= centre.X - size.X / 2f;
            Assert.True(apartY || apartX, $"level {number}: the picture covers the taught cell at ({p.X:0.00}, {p.Y:0.00})");
        }
    }
}
