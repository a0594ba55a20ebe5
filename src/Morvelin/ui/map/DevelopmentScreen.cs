using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// A development aid of the desktop program and the benchmarks: opens one screen around the levels for a
/// look, skipping the boot where it is not the screen asked for.
/// </summary>
public static class DevelopmentScreen
{
    public static readonly string[] Names = ["splash", "splash-start", "map", "levelinfo", "buylife", "buyitem", "groups", "pages", "quit"];

    public static void Open(Engine engine, string screen, int? progress)
    {
        if (screen is "splash" or "splash-start")
        {
            GameBoot.Register(engine);
            var record = GameBoot.StartServices(engine);
            // A later visit of the boot screen: the preload was done, so the start button waits.
            if (screen == "splash-start") record.loadedResources = true;
            engine.Scenes.Load(SplashScene.Name);
            return;
        }
        PlayStart.StartWithoutBoot(engine, progress);
        // The day's reward would open over the look; the day counts as begun.
        InitScript.SetLaunchGameSomeday(engine.Device.Now);
        if (screen != "map")
            engine.Scenes.SceneLoaded += (scene, _) =>
            {
                if (scene.Name == Configure.LevelSelect) new SceneObject(engine, "DevelopmentScreen").AddComponent(new Opener { screen = screen });
            };
        engine.Scenes.Load(Configure.LevelSelect);
    }

    sealed class Opener : Component
    {
        public string screen = "";

        protected override void Start() => CallLater(nameof(Open), Open, 0.2f);

        void Open()
        {
            var manager = UIManager.Instance;
            var list = SceneObject.FindObjectOfType<UISelectLevel>();
            int level = GameDataManager.Instance?.LevelProgress ?? 1;
            switch (screen)
            {
                case "levelinfo":
                case "buyitem":
                    LevelLoader.Instance?.LoadLevel(level);
                    manager?.ShowPanel(UIType.LevelInfo);
                    if (screen == "buyitem") manager?.ShowAndGetPanel(UIType.BuyBeforeItem)?.GetComponent<UIBuyGameBeforeItem>()?.Show(1);
                    break;
                case "buylife":
                    // A life short of full, so the panel offers one for coins.
                    if (GameDataManager.Instance is { LifeAmount: GameDataManager.MaxLife } record)
                    {
                        record.LifeDown();
                        Messenger.Broadcast(MessageEvents.UI_Refresh);
                    }
                    manager?.ShowPanel(UIType.BuyLife);
                    break;
                case "quit":
                    manager?.ShowPanel(UIType.QuitGame);
                    break;
                case "groups":
                case "pages":
                    list?.ToggleGroupedLayout();
                    if (screen == "pages") list?.OnLevelGroupClick();
                    break;
            }
        }
    }
}
