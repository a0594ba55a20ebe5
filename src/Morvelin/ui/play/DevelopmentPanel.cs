using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A development aid of the desktop program and the benchmarks: opens a level popup (pause, the continue
/// offer, win, fail or the buy-booster popup) on the level once its goal popup has gone, as the board would;
/// "store" opens the store over the level, "reward" buys hammers in the booster popup so the reward list shows.
/// </summary>
public static class DevelopmentPanel
{
    public static readonly string[] Names = ["pause", "outofmove", "win", "fail", "buy", "store", "reward"];

    /// <summary>Seconds after the level's start: the goal popup has left and the board is still.</summary>
    public const float Delay = 3.5f;

    public static void Attach(Engine engine, string panel)
    {
        engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != Configure.LevelPlay) return;
            new SceneObject(engine, "DevelopmentPanel").AddComponent(new Opener { panel = panel, board = PlayScene.BoardOf(scene) });
        };
    }

    sealed class Opener : Component
    {
        public string panel = "";
        public Board? board;

        void Win()
        {
            if (board == null) return;
            board.state = GameState.GameWin;
            board.stopTimer = true;
            board.winUI?.Show();
        }

        protected override void Start() => CallLater(nameof(Open), Open, Delay);

        void Open()
        {
            if (board == null) return;
            switch (panel)
            {
                case "pause":
                    board.pauseUI?.Show();
                    break;
                case "outofmove":
                    board.state = GameState.GameFailed;
                    board.stopTimer = true;
                    if (board.timeMode) { board.TimeLeft = 0; board.outofmoveUI?.ShowNoMoreTime(); }
                    else { board.MoveLeft = 0; board.outofmoveUI?.Show(); }
                    break;
                case "win":
                    // A score worth two stars; the bottom bar turns it into stars in its next frame.
                    board.AddScore(board.targetScore * 3 / 4);
                    CallLater(nameof(Win), Win, 0.1f);
                    break;
                case "buy":
                    board.boosterUI?.buyPropsUI?.Show(BoosterType.SingleDestroy);
                    break;
                case "store":
                    UIManager.Instance?.ShowPanel(UIType.Store);
                    break;
                case "reward":
                    if (board.boosterUI?.buyPropsUI is not { } popup) break;
                    if (GameDataManager.Instance is { } record && record.CoinCount < Price.MagicHammer) record.CoinCount = Price.MagicHammer;
                    popup.Show(BoosterType.SingleDestroy);
                    popup.OnBuy();
                    break;
                case "fail":
                    board.state = GameState.GameFailed;
                    board.stopTimer = true;
                    board.failedUI?.Show();
                    break;
            }
        }
    }
}
