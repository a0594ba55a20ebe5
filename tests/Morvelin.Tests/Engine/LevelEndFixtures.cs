using Morvelin.Runtime;

namespace Morvelin.Tests;

/// <summary>Small boards for the level's end, its goals and its obstacles, played through the headless driver.</summary>
public static class LevelEndFixtures
{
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

    public static string Level(string symbols = Checker, string target = "[target_s0]5[target_s0]", int moves = 10,
        string config = "", string extra = "", string screen = "") =>
        LevelText.Level(rows: 4, columns: 4, screen: LevelText.Block("symbol", symbols) + (screen.Length > 0 ? "\n" + screen : ""),
            target: target, moves: moves, config: config, extra: extra);

    /// <summary>A board with the goal bar and the level's panels present, as the play scene will carry them.</summary>
    public static BoardDriver Driver(string levelText, ulong seed = 1, Action<Morvelin.Board>? setUp = null) =>
        BoardDriver.FromText(levelText, seed, setUp: b =>
        {
            b.targetUI = new SceneObject("Target").AddComponent<UITarget>();
            b.topUI = new SceneObject("Top").AddComponent<UITop>();
            b.outofmoveUI = new SceneObject("OutOfMove").AddComponent<UIOutOfMove>();
            b.winUI = new SceneObject("Win").AddComponent<UIWin>();
            b.tipWordUI = new SceneObject("TipWord").AddComponent<UITipWord>();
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
}
