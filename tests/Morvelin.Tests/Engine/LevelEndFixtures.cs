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

    public static string Level(string symbols = Checker, string target = "[target_s0]5[target_s0]", int moves = 10,
        string config = "", string extra = "", string screen = "") =>
        LevelText.Level(rows: 4, columns: 4, screen: LevelText.Block("symbol", symbols) + (screen.Length > 0 ? "\n" + screen : ""),
            target: target, moves: moves, config: config, extra: extra);

    /// <summary>A board with the goal bar and the level's panels present, as the play scene will carry them.</summary>
    public static BoardDriver Driver(string levelText, ulong seed = 1) =>
        BoardDriver.FromText(levelText, seed, setUp: b =>
        {
            b.targetUI = new SceneObject("Target").AddComponent<UITarget>();
            b.topUI = new SceneObject("Top").AddComponent<UITop>();
            b.outofmoveUI = new SceneObject("OutOfMove").AddComponent<UIOutOfMove>();
            b.winUI = new SceneObject("Win").AddComponent<UIWin>();
            b.tipWordUI = new SceneObject("TipWord").AddComponent<UITipWord>();
        });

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
