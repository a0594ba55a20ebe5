/*
 * Builds the level's goals from the target section and from the layers already read. ReadGoals
 * runs three passes that append to one shared list, and later passes look at what earlier ones
 * added: guards skip a kind that is already there, and the last pass falls back to jelly or bears
 * when the list is still empty. The map, pieces, records, oil, locks, jelly, bears and footcloth
 * must therefore be read before it.
 */
namespace Morvelin;

// The goal list, in the order the views show and the board searches it: a footcloth goal (added with the
// footcloth layer), goals counted from the board, goals with explicit amounts, then the jelly or bear goal.
internal sealed partial class LevelReader
{
    List<GameTarget> Goals => data.gameTargetData;

    bool HasGoal(GameTargetType type) => Goals.Exists(g => g.type == type);
    /// <summary>
    /// An amount of 0 can come from the footcloth goal, when the cloth already covers as many cells
    /// as the map has; the passes below add a goal only for amounts above 0. Such a goal keeps the
    /// guarded stone and oil goals out.
    /// </summary>
    bool HasSpentGoal() => Goals.Exists(g => g.amount == 0);

    void ReadGoals()
    {
        // Counted goals go first so that an amount written in the file does not add a second
        // stone, oil, coconut or static stone goal.
        var target = RequiredSection(file, "target");
        ReadCountedGoals(target);
        ReadExplicitGoals(target);
        ReadJellyOrBearGoal(target);
    }

    int CountPieces(Func<ItemType, bool> test) => Pieces.Count(test);

    /// <summary>Each is tried when its word stands anywhere in the section, and added only when the board holds some.</summary>
    void ReadCountedGoals(string target)
    {
        bool Named(string word) => target.Contains(word, StringComparison.Ordinal);
        void AddCounted(GameTargetType type, int count, string icon)
        {
            if (count > 0) Goals.Add(new GameTarget(type, -1, count, icon));
        }

        // Sums layers, not boxes: two boxes with 3 and 2 layers make a goal of 5.
        if (Named("target_firefly_auto"))
            AddCounted(GameTargetType.Firefly, Records.Where(r => r.type == ItemType.FireflyBox).Sum(r => r.layerNumber), Configure.FireflyPrefab);
        // The range test relies on the five stone layers standing next to each other in ItemType.
        if (Named("target_stone_0_auto") && !HasGoal(GameTargetType.Stone) && !HasSpentGoal())
            AddCounted(GameTargetType.Stone, CountPieces(t => t >= ItemType.Stone1Layer && t <= ItemType.Stone5Layer), Configure.Stone1);
        if (Named("target_movestone_auto") && !HasGoal(GameTargetType.Coconut))
            AddCounted(GameTargetType.Coconut, CountPieces(t => t.IsCoconut()), Configure.Coconut1);
        if (Named("target_hardstone1_auto") && !HasGoal(GameTargetType.HardStone))
            AddCounted(GameTargetType.HardStone, CountPieces(t => t == ItemType.HardStone), Configure.TargetSpriteHardStone);
        if (Named("target_oil_auto"))
        {
            data.AutoOilTarget = true; // the board counts the oil again once it is built
            AddCounted(GameTargetType.Oil, data.oilLayerData.Count(o => o != OilType.None), Configure.Oil1);
        }
        if (Named("target_lock_auto"))
            AddCounted(GameTargetType.Lock, data.lockLayerData.Count(l => l != LockType.None), Configure.Lock1);
        if (Named("target_move_static_stone_auto"))
            AddCounted(GameTargetType.MoveStaticStone, CountMoveStaticStonesOnCells(), Configure.TargetSpriteMoveStaticStone);
    }

    /// <summary>
    /// Static stones on cells the map leaves out are not counted. The map can be shorter than the
    /// board, so its length is checked before it is indexed.
    /// </summary>
    int CountMoveStaticStonesOnCells() =>
        Enumerable.Range(0, CellCount).Count(k => Pieces[k].IsMoveStaticStone() && k < data.mapValue.Count && data.mapValue[k] == 1);

    /// <summary>A goal key with its kind, cat kind, colour and icon; the guard, when set, must hold for the key to be tried.</summary>
    sealed record GoalKey(string Key, GameTargetType Type, ItemType Cat, int Colour, string Icon, Func<LevelReader, bool>? Guard = null);

    /// <summary>
    /// Goals are added in this order, and a guard is evaluated when its key is reached, so moving
    /// an entry can change both the display order and what a guard sees.
    /// </summary>
    static readonly GoalKey[] goalKeys =
    {
        new("target_s0", GameTargetType.Cookie, ItemType.None, 1, Configure.Cookie1),
        new("target_s1", GameTargetType.Cookie, ItemType.None, 2, Configure.Cookie2),
        new("target_s2", GameTargetType.Cookie, ItemType.None, 3, Configure.Cookie3),
        new("target_s3", GameTargetType.Cookie, ItemType.None, 4, Configure.Cookie4),
        new("target_s4", GameTargetType.Cookie, ItemType.None, 5, Configure.Cookie5),
        new("target_s5", GameTargetType.Cookie, ItemType.None, 6, Configure.Cookie6),
        new("target_stone_0", GameTargetType.Stone, ItemType.None, 0, Configure.Stone1, r => !r.HasGoal(GameTargetType.Stone) && !r.HasSpentGoal()),
        new("target_oil", GameTargetType.Oil, ItemType.None, 0, Configure.Oil1, r => !r.HasGoal(GameTargetType.Oil) && !r.HasSpentGoal()),
        new("target_movestone", GameTargetType.Coconut, ItemType.None, 0, Configure.Coconut1, r => !r.HasGoal(GameTargetType.Coconut)),
        new("target_s12", GameTargetType.Cat, ItemType.Cat1, 1, Configure.Cat1),
        new("target_s13", GameTargetType.Cat, ItemType.Cat2, 2, Configure.Cat2),
        new("target_lock", GameTargetType.Lock, ItemType.None, 99, Configure.Lock1),
        new("target_chocolate", GameTargetType.Chocolate, ItemType.None, 99, Configure.chocolate1),
        new("target_firefly", GameTargetType.Firefly, ItemType.None, 99, Configure.FireflyPrefab),
        new("target_bomb", GameTargetType.Bomb, ItemType.None, 99, Configure.TargetBombPrefab),
        new("target_line", GameTargetType.Line, ItemType.None, 99, Configure.TargetLinePrefab),
        new("target_same", GameTargetType.Same, ItemType.None, 99, Configure.TargetSamePrefab),
        new("target_move_static_stone", GameTargetType.MoveStaticStone, ItemType.None, 0, Configure.TargetSpriteMoveStaticStone,
            r => !r.HasGoal(GameTargetType.MoveStaticStone)),
    };

    void ReadExplicitGoals(string target)
    {
        foreach (var g in goalKeys)
        {
            if (g.Guard != null && !g.Guard(this)) continue;
            var text = ConfigReader.ReadKey(target, g.Key);
            if (string.IsNullOrEmpty(text)) continue;
            // Text that is not a number fails the load, while 0 or a negative amount just adds no
            // goal.
            int amount = ToInt(text, g.Key);
            if (amount > 0) Goals.Add(new GameTarget(g.Type, g.Cat, g.Colour, amount, g.Icon));
        }
    }

    void ReadJellyOrBearGoal(string target)
    {
        // The goal is added on request, or as the fallback when no other goal was found. Without a
        // jelly section there is nothing to add, even for a level that has bear letters.
        bool wanted = ConfigReader.ReadKeyBool(target, "clean_jelly") || Goals.Count == 0;
        if (!wanted || jellyDigitCount == 0) return;

        // Bear letters take the place of jelly: once the section exists, jelly is not counted,
        // even if no letter is left on a cell.
        if (data.bearTypes.Count > 0)
        {
            int bears = data.bearTypes.Count(b => b is not ("0" or "1" or "2"));
            if (bears == 0) return;
            Goals.Add(new GameTarget(GameTargetType.Bear, 99, bears, Configure.JellyBear));
            // Every cell gets an entry, also those marked "0", so the list position equals the
            // cell index k.
            for (int k = 0; k < data.bearTypes.Count; k++) data.bearLayerData.Add(new TargetBearData(data.bearTypes[k], null, k));
            return;
        }

        // Counts cells, not layers: a cell with double jelly adds 1.
        int jelly = data.jellyLayerData.Count(j => j != JellyType.None);
        if (jelly > 0) Goals.Add(new GameTarget(GameTargetType.Jelly, 99, jelly, Configure.Jelly1));
    }
}
