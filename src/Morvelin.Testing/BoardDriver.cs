using System.Text;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A board on a headless engine, for tests and tools: made from a level text or a shipped level and a
/// seed, stepped until its start-up is done, and read back as a small text grid of kinds and layers.
/// </summary>
public sealed partial class BoardDriver : IDisposable
{
    /// <summary>The level number a level text is played as.</summary>
    public const int TextLevelNumber = 50;

    BoardDriver(HeadlessHost host, LevelLoader loader)
    {
        Host = host;
        Loader = loader;
        host.Engine.Log.Written += (_, line) => { lock (logLines) logLines.Add(line); };
    }

    readonly List<string> logLines = new();

    /// <summary>Every line the game has logged since the driver was made (the board's build included).</summary>
    public IReadOnlyList<string> LogLines { get { lock (logLines) return logLines.ToArray(); } }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public LevelLoader Loader { get; }
    public Board Board { get; private set; } = null!;

    /// <summary>
    /// A board of the level written in <paramref name="levelText"/> (and its hidden layer), played as level
    /// number <paramref name="level"/> (what the number decides, such as a tutorial, follows it).
    /// </summary>
    public static BoardDriver FromText(string levelText, ulong seed = 1, string? hideText = null, Action<Board>? setUp = null,
        int level = TextLevelNumber)
    {
        // The level stands alone: no shipped file (or hidden layer) of the same number is read.
        var driver = Make(seed, contentFolder: Path.Combine(Path.GetTempPath(), "morvelin-no-content"));
        driver.AddText(ConfigReader.configPath + ConfigReader.FileName(level), levelText);
        if (hideText != null) driver.AddText(ConfigReader.HidePath(level), hideText);
        driver.Play(level, setUp);
        return driver;
    }

    /// <summary>Drives the board of a game that runs already (a level opened from the map, say).</summary>
    public static BoardDriver Attach(HeadlessHost host, Board board) =>
        new(host, LevelLoader.Instance ?? throw new InvalidOperationException("No level is loaded.")) { Board = board };

    /// <summary>A board of shipped level <paramref name="level"/>.</summary>
    public static BoardDriver FromLevel(int level, ulong seed = 1, Action<Board>? setUp = null)
    {
        var driver = Make(seed, ResourceRegistry.FindContentFolder(GameInfo.SourceRootFile));
        driver.Play(level, setUp);
        return driver;
    }

    static BoardDriver Make(ulong seed, string? contentFolder)
    {
        var host = new HeadlessHost(new EngineOptions
        {
            Seed = seed,
            ContentFolder = contentFolder,
            ReadEnvironment = false,
            // The driver keeps every line in LogLines; many boards at once would drown a console.
            LogToConsole = false,
        });
        GameContent.AttachTo(host.Engine);
        var services = new SceneObject(host.Engine, "Services");
        var loader = services.AddComponent<LevelLoader>();
        var player = services.AddComponent<GameDataManager>();
        player.GetNewGameData();
        PlayScene.Register(host.Engine);
        return new BoardDriver(host, loader);
    }

    void AddText(string path, string text)
    {
        var crlf = text.Replace("\r\n", "\n").Replace("\n", "\r\n");
        Engine.Resources.Add(path, new TextResource(path, Encoding.UTF8.GetBytes(crlf)));
    }

    // Loads the level, opens the play scene and steps until the board stands.
    void Play(int level, Action<Board>? setUp)
    {
        Loader.LoadLevel(level);
        Board? made = null;
        void Found(Scene scene, SceneLoadMode _)
        {
            made = PlayScene.BoardOf(scene);
            if (made != null) setUp?.Invoke(made);
        }
        Engine.Scenes.SceneLoaded += Found;
        Engine.Scenes.Load(Configure.LevelPlay);
        try
        {
            Host.StepUntil(() => made is { IsBuilt: true }, 100, "The board's start-up");
        }
        finally { Engine.Scenes.SceneLoaded -= Found; }
        Board = made!;
    }

    /// <summary>Steps the simulated clock by <paramref name="seconds"/>.</summary>
    public void StepFor(float seconds) => Host.StepFor(seconds);

    public Node Cell(int row, int column) => Board.GetNode(row, column) ?? throw new ArgumentOutOfRangeException(nameof(row), $"({row}, {column}) is off the board.");

    /// <summary>
    /// The board as text, a line per row, a token per cell: "##" no cell, ".." a pass-through cell, "__" an
    /// empty cell, else the piece's code (<see cref="KindCode"/>), then the layers in lower case:
    /// j/J jelly of 1/2, f floor cloth, o/O oil, l/L lock, m movable oil, w a wall on the cell's right, v below.
    /// </summary>
    public string Grid()
    {
        var text = new StringBuilder();
        for (int i = 0; i < Board.Row; i++)
        {
            for (int j = 0; j < Board.Column; j++)
            {
                if (j > 0) text.Append(' ');
                text.Append(CellCode(Board.GetNode(i, j)!));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    public static string CellCode(Node node)
    {
        if (node.type == TileType.None) return "##";
        if (node.type == TileType.PassThrough) return "..";
        var code = new StringBuilder(node.item is { IsAlive: true } piece ? KindCode(piece) : "__");
        if (node.jelly != null) code.Append(node.jelly.type == JellyType.Jelly2 ? 'J' : 'j');
        if (node.footcloth != null) code.Append('f');
        if (node.oil != null) code.Append(node.oil.type == OilType.Oil2 ? 'O' : 'o');
        if (node.lockScript != null) code.Append(node.lockScript.type == LockType.Lock2 ? 'L' : 'l');
        if (node.item?.movableOil != null) code.Append('m');
        if (node.rightBar) code.Append('w');
        if (node.bottomBar) code.Append('v');
        return code.ToString();
    }

    /// <summary>
    /// A piece's code: "c" + colour for a plain cookie; "|", "-", "*" + colour for column, row and bomb
    /// breakers; "@" the rainbow; then a letter and a number: cats C, stones S (O the oiled one), hard stone H,
    /// falling stones M, coconuts K, chocolate X, monster W, butterflies B, eggs E, time bombs T, factory F,
    /// cake Q, firefly box Y.
    /// </summary>
    public static string KindCode(Item piece)
    {
        var t = piece.type;
        if (t.IsCookie()) return "c" + piece.color;
        if (t.IsColumnBreaker()) return "|" + piece.color;
        if (t.IsRowBreaker()) return "-" + piece.color;
        if (t.IsBombBreaker()) return "*" + piece.color;
        return t switch
        {
            ItemType.CookieRainbow => "@",
            ItemType.Cat1 => "C1",
            ItemType.Cat2 => "C2",
            ItemType.StoneOil => "SO",
            ItemType.HardStone => "H" + piece.layerNumber,
            ItemType.Chocolate => "X" + piece.layerNumber,
            ItemType.Monster => "W",
            ItemType.Timebomb => "T" + piece.color,
            ItemType.Factory => "F" + piece.color,
            ItemType.Cake => "Q" + piece.layerNumber,
            ItemType.FireflyBox => "Y" + piece.layerNumber,
            _ when t.IsStone() => "S" + (t - ItemType.Stone1Layer + 1),
            _ when t.IsMoveStaticStone() => "M" + (t - ItemType.MoveStaticStone1 + 1),
            _ when t.IsCoconut() => "K" + (t - ItemType.Coconut1Layer + 1),
            _ when t.IsChocolate() => "X" + (t - ItemType.Chocolate1Layer + 1) + "x",
            _ when t.IsButterfly() => "B" + piece.color,
            _ when t.IsEgg() => "E" + piece.color,
            _ => "?" + (int)t,
        };
    }

    public void Dispose() => Host.Dispose();
}
