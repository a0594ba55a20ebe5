using System.Numerics;
using Morvelin;
using Morvelin.Runtime;

/// <summary>
/// A development look at the economy panels as the map shows them, over the map's backdrop, with the
/// player's record of the data folder: "--preview store", "discount", "reward" (a bundle just bought),
/// "chest" (both chests, the star chest full), "prize" (a chest's prize, opened), "daily1" and "daily5"
/// (the daily reward on that day), "rank" (the leaderboard disabled) and "rankrows" (with its test rows).
/// </summary>
static class EconomyPreview
{
    public static readonly string[] Names = ["store", "discount", "reward", "chest", "prize", "daily1", "daily5", "rank", "rankrows"];

    const string Scene = "EconomyPreview";

    public static void Start(Engine engine, string which)
    {
        engine.Scenes.Register(Scene, _ => Build(engine, which));
        var services = new SceneObject(engine, "Services");
        services.AddComponent<ResMgr>();
        services.AddComponent<UIManager>();
        var player = services.AddComponent<GameDataManager>();
        services.AddComponent<GameModel>();
        services.AddComponent<AudioManager>();
        services.AddComponent<AndroidSDKManager>();
        services.AddComponent<TrackingLog>();
        ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
        if (player.gameData == null) player.GetNewGameData();
        engine.Scenes.Load(Scene);
    }

    static void Build(Engine engine, string which)
    {
        new SceneObject("Main Camera").AddComponent<Camera2D>();
        var back = UiKit.CreateCanvas("CanvasBack", -10, "Default");
        UiKit.Image(UiKit.Fill("Background", back.Owner), "Textures/ui/background_map");
        var canvas = UiKit.CreateCanvas(UIManager.CanvasName, 20);
        new SceneObject("Driver").AddComponent(new Driver { which = which, canvas = canvas.Owner });
    }

    sealed class Driver : Component
    {
        public string which = "";
        public SceneObject? canvas;

        protected override void Start() => CallLater(nameof(Open), Open, 0.2f);

        void Open()
        {
            var manager = UIManager.Instance!;
            var record = GameDataManager.Instance!;
            switch (which)
            {
                case "store":
                    manager.ShowPanel(UIType.Store);
                    break;
                case "discount":
                    manager.ShowPanel(UIType.Discount1999);
                    break;
                case "reward":
                    AndroidSDKManager.Instance?.BuySuccess("salespack2.1999");
                    break;
                case "chest":
                    record.PlayerStarTaskData.currentStar = Math.Max(20, record.PlayerStarTaskData.currentStar);
                    Place(ChestTemplates.StarChest, new Vector2(-120, 0));
                    Place(ChestTemplates.LevelChest, new Vector2(120, 0));
                    break;
                case "prize":
                    var prize = manager.ShowAndGetPanel(UIType.GetProps)?.GetComponent<UIGetProps>();
                    if (prize == null) break;
                    prize.SetPropType(UIGetProps.PropType.RedChest, 1);
                    CallLater("Tap", prize.OnClose, 0.3f);
                    break;
                case "daily1":
                case "daily5":
                    record.DailyRewardDays = which == "daily1" ? 1 : 5;
                    manager.ShowPanel(UIType.DailyReward);
                    break;
                case "rank":
                    manager.ShowPanel(UIType.Rank);
                    break;
                case "rankrows":
                    record.disableRank = false;
                    record.RankDataList = RankReply.ParseList(Engine.Resources.LoadText(UIRank.TestLeaderboardData)?.Text);
                    record.PlayerRankData = new RankItemData { userName = "You", rank = "50", score = record.LevelProgress.ToString(System.Globalization.CultureInfo.InvariantCulture), playerId = "local" };
                    manager.ShowAndGetPanel(UIType.Rank)?.GetComponent<UIRank>()?.RefreshRank();
                    break;
            }
        }

        void Place(string template, Vector2 at)
        {
            var chest = Engine.Resources.Instantiate(template, canvas);
            if (chest?.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition = at;
                chest.LocalScale = new Vector3(1.6f, 1.6f, 1f);
            }
        }
    }
}
