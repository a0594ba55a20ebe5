/*
 * Registers the builder of the daily reward panel under the panel's resource path. The builder
 * lays out the popup, seven day cards and two buttons, then adds UIDailyReward, which runs the
 * panel. That class finds the buttons and cards by their object names, so renaming one here breaks
 * its lookup. Card amounts come from UIDailyReward.RewardOf, the same table the grant uses.
 */
using System.Globalization;
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The daily reward: seven day cards (the seventh wide), a collect button and a video button that doubles.</summary>
static class DailyTemplates
{
    public static void Register(ResourceRegistry resources) =>
        resources.RegisterTemplate(UIManager.GetUIPath(UIType.DailyReward)!, Build);

    static void Build(SceneObject root)
    {
        var parts = UiKit.Popup(root, new Vector2(440, 500), "Daily Reward", closeButton: false);
        var c = parts.Content;
        UiKit.Label("Hint", c, "Come back every day for more!", 22, new Vector2(0, 184), new Vector2(400, 30), UiKit.Ink, shadow: false);
        for (int day = 1; day <= 7; day++)
        {
            // Days 1 to 4 fill the top row at x -150, -50, 50 and 150; days 5 and 6 start the
            // second row. Day 7 sits at x 100 and, 196 wide, spans the third and fourth columns.
            Vector2 at = day <= 4 ? new Vector2(-150 + (day - 1) * 100, 92) : day <= 6 ? new Vector2(-150 + (day - 5) * 100, -48) : new Vector2(100, -48);
            var size = day == 7 ? new Vector2(196, 130) : new Vector2(94, 130);
            DayCard(c, day, at, size);
        }
        var collect = UiKit.Button("ButtonClose", c, "green", "Collect", new Vector2(-100, -180), new Vector2(180, 80), 30);
        var ad = UiKit.Button("ButtonAD", c, "purple", "", new Vector2(100, -180), new Vector2(180, 80));
        UiKit.Image("Icon", ad.Owner, "Textures/ui/icon_video", new Vector2(-46, 4), new Vector2(46, 46));
        UiKit.Label("Text", ad.Owner, "x2", 34, new Vector2(20, 4), new Vector2(80, 44));
        // An empty marker: UIDailyReward moves its close button here, to the middle, when no video
        // is available.
        UiKit.Element("NoAdPosition", c, new Vector2(0, -180), Vector2.One);
        root.AddComponent<ExPanel>();
        // Added after the children, which its Awake looks up by path.
        root.AddComponent<UIDailyReward>();
        _ = collect;
    }

    /// <summary>Today's glow breathes, so the day to collect stands out from the days already taken.</summary>
    sealed class TodayPulse : Component
    {
        float t;

        protected override void Update()
        {
            t += Engine.Time.DeltaSeconds;
            // The scale swings between 0.96 and 1.04, one breath taking about 1.6 seconds.
            float s = 1f + 0.04f * MathF.Sin(t * 4f);
            Owner.LocalScale = new Vector3(s, s, 1f);
        }
    }

    static void DayCard(SceneObject content, int day, Vector2 at, Vector2 size)
    {
        // UIDailyReward.Awake builds this same name from the day number to find the card.
        var card = UiKit.Element("DailyRewardItem" + day.ToString(CultureInfo.InvariantCulture), content, at, size);
        UiKit.Image("ImageFG", card, EconomyArt.Card, Vector2.Zero, size, sliced: true);
        var done = UiKit.Image("ImageComplete", card, EconomyArt.CardDone, Vector2.Zero, size, sliced: true);
        // A child of the done picture, so it shows and hides with it.
        UiKit.Image("Tick", done.Owner, "Textures/ui/icon_tick", new Vector2(size.X / 2 - 12, -size.Y / 2 + 12), new Vector2(34, 34));
        // The plate keeps 5 units free on each side of a narrow card (94 gives 84) and stops at
        // 110 on the wide one.
        var plate = UiKit.Image("DayPlate", card, HudArt.Plate, new Vector2(0, size.Y / 2 - 18), new Vector2(Math.Min(size.X - 10, 110), 28), sliced: true);
        UiKit.Label("Day", plate.Owner, "Day " + day.ToString(CultureInfo.InvariantCulture), 18, new Vector2(0, 1), new Vector2(100, 26), UiKit.Cream);
        var reward = UIDailyReward.RewardOf(day);
        var gifts = new List<(string Icon, int Amount, bool Coins)>();
        if (reward.Coins > 0) gifts.Add(("Textures/ui/icon_coin", reward.Coins, true));
        if (reward.Hammers > 0) gifts.Add(("Textures/ui/icon_hammer", reward.Hammers, false));
        if (reward.Bombs > 0) gifts.Add(("Textures/ui/icon_bomb", reward.Bombs, false));
        if (reward.Same > 0) gifts.Add(("Textures/ui/icon_same", reward.Same, false));
        // Centres the row of gifts: day 7 has three, placed at x -60, 0 and 60, while a single
        // gift stays at 0.
        float step = gifts.Count > 1 ? 60 : 0, x = -step * (gifts.Count - 1) / 2;
        foreach (var (icon, amount, coins) in gifts)
        {
            UiKit.Image("Icon", card, icon, new Vector2(x, 2), new Vector2(gifts.Count > 1 ? 48 : 56, gifts.Count > 1 ? 48 : 56));
            // Coins show the bare number, such as "10"; boosters show a count, such as "x1".
            var text = (coins ? "" : "x") + amount.ToString(CultureInfo.InvariantCulture);
            UiKit.Label("Amount", card, text, 24, new Vector2(x, -42), new Vector2(60, 30), UiKit.Ink, shadow: false);
            x += step;
        }
        // Today's mark lies over the card: a golden rim that breathes.
        var glow = UiKit.Image("effect_glow", card, EconomyArt.CardGlow, Vector2.Zero, size + new Vector2(18, 18), sliced: true);
        // With its centre filled, the glow would cover the icons and amounts beneath it.
        glow.FillCenter = false;
        glow.Owner.AddComponent<TodayPulse>();
        card.AddComponent<UIDailyRewardItem>();
    }
}
