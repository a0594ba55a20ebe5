/*
 * Turns a finished plan into text: Write gives the level file and WriteHidden a second text for
 * hidden pieces, and LevelFiles.Render stores both under their file names. Write hands one
 * SectionText through nested callbacks, so WriteScreen, WriteHelp and WriteGoals add their entries
 * in the order they are called. The grid helpers at the end share Rows and differ in the separator
 * and in the value that counts as empty. The plan is only read here, so moves, clock, charge and
 * offers must be set beforehand, as LevelSet.Finish does.
 */
namespace Morvelin.LevelAuthor;

/// <summary>
/// Writes a <see cref="LevelPlan"/> in the level text format. Each section is written the way its parser
/// reads it: map rows end with a comma, comma lists by cell order (tool, timer) never do, digit grids have
/// no separators, point lists stand inline. Empty layers are left out.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelPlan level)
    {
        var text = new SectionText();
        text.Nest("config", config =>
        {
            // A timed level gets its move count here too, with time_total added after it rather
            // than in its place.
            config.Inline("row_count", level.Rows).Inline("column_count", level.Cols)
                .Inline("color_count", level.Colours).Inline("moves_total", level.Moves);
            if (level.IsTimed)
                config.Inline("time_total", level.TimeSeconds);
        });
        text.Nest("screen", screen => WriteScreen(screen, level));
        if (level.Help is { } help)
            text.Nest("help", section => WriteHelp(section, level, help));
        text.Nest("target", target => WriteGoals(target, level));
        if (level.Ratios.Count > 0)
            text.Nest("radio", radio => level.Ratios.ForEach(ratio => radio.Inline(ratio.Key, ratio.Value)));
        if (level.Offers.Count > 0)
            text.Inline("magic_select", string.Join(",", level.Offers.Select(OfferWord)));
        text.Inline("magic_charge_need", level.ChargeNeed);
        if (level.StarScores is { } stars)
            text.Inline("star_score", string.Join(",", stars));
        return text.ToString();
    }

    /// <summary>The companion file naming the pieces hidden under stones and chocolate (symbols, move-static stones, tools), or null when none are.</summary>
    public static string? WriteHidden(LevelPlan level)
    {
        // HasHiddenPieces looks for a symbol other than 'Z', a move-static layer or a rainbow
        // tool; a plan whose only hidden entry is some other tool gives null.
        if (!level.HasHiddenPieces)
            return null;
        return new SectionText()
            .Nest("screen", screen =>
            {
                // Written even when every hidden symbol is 'Z', for instance when only move-static
                // stones are hidden; the two grids below drop out when all zero.
                screen.Block("symbol", Rows(level.HiddenSymbols, codes => string.Join(",", codes)));
                DigitGrid(screen, "move_static_stone", level.HiddenMoveStatic);
                CommaGrid(screen, "tool", level.HiddenTools);
            })
            .ToString();
    }

    static void WriteScreen(SectionText screen, LevelPlan level)
    {
        // Each cell brings its own comma, so a row of on, off, on becomes "1,0,1," while the
        // symbol rows below are joined and end without one.
        screen.Block("map", Rows(level.Map, cells => string.Concat(cells.Select(on => on ? "1," : "0,"))));
        // A column with no play cell adds no point, because Spawners marks it with row -1 and then
        // filters it out.
        screen.Inline("new", string.Join(" ", Spawners(level).Select(cell => cell.ToPoint(level.Rows))));
        screen.Block("symbol", Rows(level.Symbols, codes => string.Join(",", codes)));
        CommaGrid(screen, "tool", level.Tools);
        DigitGrid(screen, "jelly", level.Jelly);
        DigitGrid(screen, "oil", level.Oil);
        DigitGrid(screen, "lock", level.Locks);
        CommaGrid(screen, "timer", level.Timers);
        CharGrid(screen, "factory_symbol", level.Factories, 'z');
        DigitGrid(screen, "hardstone", level.HardStones);
        DigitGrid(screen, "firefly", level.Fireflies);
        DigitGrid(screen, "moveoil", level.MovableOil);
        DigitGrid(screen, "footcloth", level.Footcloth);
        DigitGrid(screen, "move_static_stone", level.MoveStatic);
        CharGrid(screen, "jelly_bear", level.Bears, '0');
        if (level.Roads.Count > 0)
            screen.Lines("road", level.Roads.Select(road => string.Join(",", road.Select(cell => cell.ToPoint(level.Rows)))));
        // The exit comes first and the entrance second, although the key is "from"; swapping them
        // would reverse the portal.
        if (level.Portals.Count > 0)
            screen.Lines("from", level.Portals.Select(portal => $"{portal.Exit.ToPoint(level.Rows)},{portal.Entrance.ToPoint(level.Rows)}"));
        if (level.Exits.Count > 0)
            screen.Lines("exit", level.Exits.Select(cell => cell.ToPoint(level.Rows)));
        if (level.Walls.Count > 0)
            screen.Lines("bar", level.Walls.Select(wall => $"{wall.A.ToPoint(level.Rows)},{wall.B.ToPoint(level.Rows)}"));
    }

    /// <summary>New pieces enter at the topmost cell of every column.</summary>
    public static IEnumerable<Cell> Spawners(LevelPlan level) =>
        Enumerable.Range(0, level.Cols)
            .Select(col => Enumerable.Range(0, level.Rows).Select(row => new Cell(row, col)).FirstOrDefault(cell => level.Map[cell], new Cell(-1, col)))
            .Where(cell => cell.Row >= 0);

    static void WriteHelp(SectionText section, LevelPlan level, HelpPlan help)
    {
        section.Inline("help_png_begin", help.Picture);
        if (help.Swap is { } swap)
        {
            // The highlight is a list of cells, so it is spread over a board-sized grid of 0 and 1
            // to be written like the other digit layers.
            var lit = new Grid<int>(level.Rows, level.Cols, 0);
            foreach (var cell in swap.Highlight)
                lit[cell] = 1;
            section.Block("help_screen", Rows(lit, digits => string.Concat(digits)));
            // The order is the reverse of the drag: the cell the piece lands on, then the cell it
            // starts from.
            section.Inline("help_points", $"{swap.To.ToPoint(level.Rows)} {swap.From.ToPoint(level.Rows)}");
        }
        if (help.Booster is { } booster)
        {
            // The word is the enum member's name in lower case, so renaming a Booster member
            // changes the file text.
            section.Inline("helping_magic_gaming", booster.Kind.ToString().ToLowerInvariant());
            section.Inline("helping_magic_gaming_points", booster.Target.ToPoint(level.Rows));
        }
    }

    /// <summary>
    /// Goals whose word ends in "_auto" carry no amount, since the game counts them from the board;
    /// the others write goal.Amount. The switch has no default, so a new GoalKind without a case
    /// would be left out silently.
    /// </summary>
    static void WriteGoals(SectionText target, LevelPlan level)
    {
        foreach (var goal in level.Goals)
        {
            switch (goal.Kind)
            {
                case GoalKind.Cookie: target.Inline($"target_s{goal.Colour}", goal.Amount); break;
                case GoalKind.Stone: target.Word("target_stone_0_auto"); break;
                case GoalKind.HardStone: target.Word("target_hardstone1_auto"); break;
                case GoalKind.MoveStaticStone: target.Word("target_move_static_stone_auto"); break;
                case GoalKind.Oil: target.Word("target_oil_auto"); break;
                case GoalKind.Lock: target.Word("target_lock_auto"); break;
                case GoalKind.Firefly: target.Word("target_firefly_auto"); break;
                case GoalKind.Coconut: target.Inline("target_movestone", goal.Amount); break;
                case GoalKind.Cat1: target.Inline("target_s12", goal.Amount); break;
                case GoalKind.Cat2: target.Inline("target_s13", goal.Amount); break;
                case GoalKind.Chocolate: target.Inline("target_chocolate", goal.Amount); break;
                case GoalKind.Bomb: target.Inline("target_bomb", goal.Amount); break;
                case GoalKind.Line: target.Inline("target_line", goal.Amount); break;
                case GoalKind.Same: target.Inline("target_same", goal.Amount); break;
                // Jelly and bear goals share the single line written after the loop, and a floor
                // cloth goal adds no target line.
                case GoalKind.Jelly or GoalKind.Bear or GoalKind.Footcloth: break;
            }
        }
        // Kept outside the loop so that a level with both a jelly and a bear goal gets clean_jelly
        // once.
        if (level.HasGoal(GoalKind.Jelly) || level.HasGoal(GoalKind.Bear))
            target.Inline("clean_jelly", "true");
    }

    /// <summary>
    /// The last arm serves Rainbow, and would also catch any item added to the enum without its own
    /// arm.
    /// </summary>
    static string OfferWord(PreLevelItem item) => item switch
    {
        PreLevelItem.LineBreaker => "beforelineline",
        PreLevelItem.Bomb => "beforebombbomb",
        _ => "beforesame",
    };

    /// <summary>
    /// Values must stay within 0 to 9, because nothing separates the cells: 1, 12, 0 would come out
    /// as "1120", four digits for three columns.
    /// </summary>
    static void DigitGrid(SectionText screen, string key, Grid<int> grid)
    {
        if (grid.Where(value => value != 0).Any())
            screen.Block(key, Rows(grid, digits => string.Concat(digits)));
    }

    /// <summary>
    /// Suits values of more than one digit, such as countdowns: 0, 25, 0 becomes "0,25,0".
    /// </summary>
    static void CommaGrid(SectionText screen, string key, Grid<int> grid)
    {
        if (grid.Where(value => value != 0).Any())
            screen.Block(key, Rows(grid, values => string.Join(",", values)));
    }

    /// <summary>
    /// The none code must equal the fill LevelPlan gives the grid ('z' for factories, '0' for
    /// bears); with another code an untouched layer would count as filled and be written.
    /// </summary>
    static void CharGrid(SectionText screen, string key, Grid<char> grid, char none)
    {
        if (grid.Where(code => code != none).Any())
            screen.Block(key, Rows(grid, codes => string.Concat(codes)));
    }

    static IEnumerable<string> Rows<T>(Grid<T> grid, Func<IEnumerable<T>, string> line) =>
        Enumerable.Range(0, grid.Rows).Select(row => line(grid.Row(row)));
}
