using System.Text;
using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>
/// Small level texts and the boards made from them on the headless driver: built, past the start of play,
/// or with the level's interface beside them.
/// </summary>
public static class BoardFixture
{
    /// <summary>A map row of ones for <paramref name="columns"/> cells, written with the trailing comma the map needs.</summary>
    public static string MapOfOnes(int rows, int columns) =>
        string.Join("\n", Enumerable.Repeat(string.Concat(Enumerable.Repeat("1,", columns)), rows));

    /// <summary>A symbol grid of random cells.</summary>
    public static string RandomSymbols(int rows, int columns) =>
        string.Join("\n", Enumerable.Repeat(string.Join(",", Enumerable.Repeat("*", columns)), rows));

    /// <summary>A digit grid of zeros with the given cells set, rows from the top.</summary>
    public static string Digits(int rows, int columns, params (int i, int j, int v)[] cells)
    {
        var grid = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat('0', columns).ToArray()).ToArray();
        foreach (var (i, j, v) in cells) grid[i][j] = (char)('0' + v);
        return string.Join("\n", grid.Select(r => new string(r)));
    }

    /// <summary>A comma grid of "0" with the given cells set, without trailing commas.</summary>
    public static string CommaGrid(int rows, int columns, params (int i, int j, string v)[] cells)
    {
        var grid = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat("0", columns).ToArray()).ToArray();
        foreach (var (i, j, v) in cells) grid[i][j] = v;
        return string.Join("\n", grid.Select(r => string.Join(",", r)));
    }

    public static string Section(string key, string content) => $"[{key}]{content}[{key}]";

    public static string Block(string key, string content) => $"[{key}]\n{content}\n[{key}]";

    /// <summary>
    /// A whole level file. The screen gets a map of ones and random symbols unless <paramref name="screen"/>
    /// names its own map or symbol section.
    /// </summary>
    public static string Level(int rows = 3, int columns = 3, string screen = "", string target = "[target_s0]10[target_s0]",
        string extra = "", int colours = 5, int moves = 20, string config = "")
    {
        var text = new StringBuilder();
        text.Append("[config]\n")
            .Append(Section("row_count", rows.ToString())).Append('\n')
            .Append(Section("column_count", columns.ToString())).Append('\n')
            .Append(Section("color_count", colours.ToString())).Append('\n')
            .Append(Section("moves_total", moves.ToString())).Append('\n');
        if (config.Length > 0) text.Append(config).Append('\n');
        text.Append("[config]\n[screen]\n");
        if (!screen.Contains("[map]")) text.Append(Block("map", MapOfOnes(rows, columns))).Append('\n');
        if (!screen.Contains("[symbol]")) text.Append(Block("symbol", RandomSymbols(rows, columns))).Append('\n');
        if (screen.Length > 0) text.Append(screen).Append('\n');
        text.Append("[screen]\n").Append(Block("target", target)).Append('\n');
        if (extra.Length > 0) text.Append(extra).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// A level of the symbol grid given row by row (top first), with a goal of 99 that no short turn meets;
    /// <paramref name="tool"/> is the grid of specials, <paramref name="screen"/> further screen sections.
    /// </summary>
    public static string Level(string[] rows, string screen = "", int colours = 3, int moves = 20, string extra = "",
        string? map = null, string tool = "", string target = "[target_s0]99[target_s0]")
    {
        int columns = rows[0].Split(',').Length;
        var own = Block("map", map ?? MapOfOnes(rows.Length, columns)) + "\n" + Block("symbol", string.Join("\n", rows)) + "\n"
            + (tool.Length > 0 ? Section("tool", tool) + "\n" : "");
        return Level(rows.Length, columns, own + screen, target, extra, colours, moves);
    }

    /// <summary>A 4 x 4 board of fixed colours that holds no run of three.</summary>
    public const string Checker =
        "0,1,2,3\n" +
        "1,2,3,0\n" +
        "2,3,0,1\n" +
        "3,0,1,2";

    /// <summary>
    /// A 4 x 4 board without a run, where dragging (1, 2) up makes a row of three colour-1 cookies on the
    /// top row; the other cells keep their colours off that row.
    /// </summary>
    public const string OneSwap =
        "0,0,1,2\n" +
        "1,2,0,3\n" +
        "2,3,2,1\n" +
        "3,1,3,0";

    /// <summary>A 4 x 4 level of the given symbols, for the level's end, its goals and its obstacles.</summary>
    public static string FourByFour(string symbols = Checker, string target = "[target_s0]5[target_s0]", int moves = 10,
        string config = "", string extra = "", string screen = "") =>
        Level(rows: 4, columns: 4, screen: Block("symbol", symbols) + (screen.Length > 0 ? "\n" + screen : ""),
            target: target, moves: moves, config: config, extra: extra);

    /// <summary>A board built from <paramref name="text"/>, its build having thrown nothing.</summary>
    public static BoardDriver Built(string text, ulong seed = 1, Action<Morvelin.Board>? setUp = null)
    {
        var driver = BoardDriver.FromText(text, seed, setUp: setUp);
        driver.Host.AssertNoExceptions();
        return driver;
    }

    /// <summary>A board past its start of play, still.</summary>
    public static BoardDriver Playing(string text, ulong seed = 7)
    {
        var d = BoardDriver.FromText(text, seed);
        d.StepFor(2.5f);
        d.Settle();
        return d;
    }

    /// <summary>A board with the goal bar and the level's panels present, as the play scene will carry them.</summary>
    public static BoardDriver Driver(string levelText, ulong seed = 1, Action<Morvelin.Board>? setUp = null) =>
        BoardDriver.FromText(levelText, seed, setUp: b =>
        {
            b.targetUI = new SceneObject("Target").AddComponent<UITarget>();
            b.topUI = new SceneObject("Top").AddComponent<UITop>();
            b.outofmoveUI = new SceneObject("OutOfMove").AddComponent<UIOutOfMove>();
            b.winUI = new SceneObject("Win").AddComponent<UIWin>();
            b.tipWordUI = Engine.Current.Resources.Instantiate(UiContent.TipWordTemplate)!.GetComponent<UITipWord>();
            b.bottomUI = new SceneObject("Bottom").AddComponent<UIBottom>();
            setUp?.Invoke(b);
        });

    /// <summary>Steps until the level is decided (won or lost), failing after the given simulated seconds.</summary>
    public static void StepUntilDecided(BoardDriver d, float seconds = 120f) =>
        d.Host.StepUntil(() => d.Board.state is GameState.GameWin or GameState.GameFailed, (int)(seconds * 100), "the level's result");

    /// <summary>Steps until the level's first cascade has run and the board takes input.</summary>
    public static void StepToPlay(BoardDriver d)
    {
        d.StepFor(2.5f);
        d.Host.StepUntil(() => d.Board.IsStill && !d.Board.swapLock, 2000, "the start of play");
    }

    /// <summary>Makes the piece of a cell another kind in place, as a test's setting.</summary>
    public static Item Make(BoardDriver d, int i, int j, ItemType type, int color = 99, int layerNumber = -1)
    {
        var piece = d.Cell(i, j)!.item!;
        piece.type = type;
        piece.color = color;
        piece.layerNumber = layerNumber;
        return piece;
    }

    /// <summary>Five columns of three colours with no run of three anywhere.</summary>
    public static string[] Plain() => new[]
    {
        "0,1,2,0,1",
        "1,2,0,1,2",
        "0,1,2,0,1",
        "1,2,0,1,2",
        "2,0,1,2,0",
    };
}
