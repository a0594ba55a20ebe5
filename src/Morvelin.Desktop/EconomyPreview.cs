using Morvelin;
using Morvelin.Runtime;

/// <summary>
/// A development look at the economy panels as the map shows them, on the map, with the player's record
/// of the data folder: "--preview store", "discount", "reward" (a bundle just bought), "chest" (the map's
/// chests, the star chest full), "prize" (a chest's prize, opened), "daily1" and "daily5" (the day's reward
/// as the map opens it on that day), "rank" (the leaderboard disabled) and "rankrows" (with its test rows).
/// </summary>
static class EconomyPreview
{
    public static readonly string[] Names = ["store", "discount", "reward", "chest", "prize", "daily1", "daily5", "rank", "rankrows"];

    public static void Start(Engine engine, string which)
    {
        var record = PlayStart.StartWithoutBoot(engine);
        switch (which)
        {
            // The map's day start moves the day on by one and opens the panel itself.
            case "daily1": record.DailyRewardDays = 0; break;
            case "daily5": record.DailyRewardDays = 4; break;
            default: InitScript.SetLaunchGameSomeday(engine.Device.Now); break;
        }
        if (which == "chest") record.PlayerStarTaskData.currentStar = Math.Max(20, record.PlayerStarTaskData.currentStar);
        engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == Configure.LevelSelect) new SceneObject(engine, "EconomyPreview").AddComponent(new Driver { which = which });
        };
        engine.Scenes.Load(Configure.LevelSelect);
    }

    sealed class Driver : Component
    {
        public string which = "";

        protected override void Start() => CallLater(nameof(Open), Open, 0.2f);

        void Open()
        {
            var manager = UIManager.Instance!;
            var record = GameDataManager.Instance!;
            switch (which)
            {
                case "store":
                    Tab(UIBottomLevelSelect.StoreTab);
                    break;
                case "discount":
                    manager.ShowPanel(UIType.Discount1999);
                    break;
                case "reward":
                    AndroidSDKManager.Instance?.BuySuccess("salespack2.1999");
                    break;
                case "chest":
                case "daily1":
                case "daily5":
                    break;
                case "prize":
                    var prize = manager.ShowAndGetPanel(UIType.GetProps)?.GetComponent<UIGetProps>();
                    if (prize == null) break;
                    prize.SetPropType(UIGetProps.PropType.RedChest, 1);
                    CallLater("Tap", prize.OnClose, 0.3f);
                    break;
                case "rank":
                    Tab(UIBottomLevelSelect.RankTab);
                    break;
                case "rankrows":
                    record.disableRank = false;
                    record.RankDataList = RankReply.ParseList(Engine.Resources.LoadText(UIRank.TestLeaderboardData)?.Text);
                    record.PlayerRankData = new RankItemData { userName = "You", rank = "50", score = record.LevelProgress.ToString(System.Globalization.CultureInfo.InvariantCulture), playerId = "local" };
                    Tab(UIBottomLevelSelect.RankTab);
                    manager.GetPanel(UIType.Rank)?.GetComponent<UIRank>()?.RefreshRank();
                    break;
            }
        }

        /// <summary>The store and the leaderboard are tabs of the map's bottom bar.</summary>
        static void Tab(int index) => SceneObject.FindObjectOfType<UIBottomLevelSelect>()?.OnToggleClick(index);
    }
}
