/*
 * Decides which elements a loaded level shows by testing the LevelData the loader produced. Shows
 * maps one element to one test, on a layer, a goal, a record list or the time mode, and Shown runs
 * it over the whole Element enum.
 */
using Morvelin.LevelAuthor;

namespace Morvelin.Tests;

/// <summary>Whether a loaded level shows an element, read from what the game's loader made of the file.</summary>
public static class ElementPresence
{
    /// <summary>
    /// An element without a case gives false, so a new Element value stays missing from Shown until
    /// it gets one here. The stone test is a range and relies on Stone1Layer to Stone5Layer being
    /// consecutive in ItemType.
    /// </summary>
    public static bool Shows(LevelData data, Element element) => element switch
    {
        Element.Jelly => HasGoal(data, GameTargetType.Jelly),
        Element.Stone => Any(data, type => type is >= ItemType.Stone1Layer and <= ItemType.Stone5Layer),
        Element.HiddenPieces => data.hideConfigItemLayerData.Any(type => type != ItemType.None),
        Element.StoneOil => Any(data, type => type == ItemType.StoneOil),
        Element.Lock => data.lockLayerData.Any(layer => layer != LockType.None),
        Element.Chocolate => Any(data, ItemTypeRules.IsChocolate),
        Element.Coconut => Any(data, ItemTypeRules.IsCoconut),
        Element.Cat => HasGoal(data, GameTargetType.Cat),
        Element.Oil => data.oilLayerData.Any(layer => layer != OilType.None),
        Element.HardStone => Any(data, ItemTypeRules.IsHardStone),
        Element.Portal => data.fromToDict.Count > 0 || data.dictMultipleFromTo.Count > 0,
        Element.Wall => data.barData.Count > 0,
        Element.TimeBomb => Any(data, ItemTypeRules.IsTimebomb),
        Element.Egg => Any(data, ItemTypeRules.IsEgg),
        Element.Butterfly => Any(data, ItemTypeRules.IsButterfly),
        Element.Factory => Any(data, ItemTypeRules.IsFactory),
        Element.Cake => Any(data, ItemTypeRules.IsCake),
        Element.Firefly => Any(data, ItemTypeRules.IsFireflyBox),
        Element.Footcloth => HasGoal(data, GameTargetType.Footcloth),
        Element.Road => data.roadData.Count > 0,
        Element.Monster => Any(data, ItemTypeRules.IsMonster),
        Element.Bear => HasGoal(data, GameTargetType.Bear),
        Element.MoveStaticStone => Any(data, ItemTypeRules.IsMoveStaticStone),
        Element.MovableOil => data.itemDetailedInfomation.Any(record => record.movableOil is { layerNumber: > 0 }),
        Element.Timed => data.timeMode,
        Element.LineGoal => HasGoal(data, GameTargetType.Line),
        Element.BombGoal => HasGoal(data, GameTargetType.Bomb),
        Element.SameGoal => HasGoal(data, GameTargetType.Same),
        _ => false,
    };

    /// <summary>Every element the loaded level shows.</summary>
    public static IEnumerable<Element> Shown(LevelData data) => Enum.GetValues<Element>().Where(element => Shows(data, element));

    /// <summary>
    /// Looks at the item layer only, so a stone lying just in the hidden layer counts as
    /// HiddenPieces and not as Stone.
    /// </summary>
    static bool Any(LevelData data, Func<ItemType, bool> test) => data.itemLayerData.Any(test);

    /// <summary>
    /// The goal's type is enough; its amount is not looked at, so a Jelly goal of 0 still counts as
    /// showing jelly.
    /// </summary>
    static bool HasGoal(LevelData data, GameTargetType type) => data.gameTargetData.Any(goal => goal.type == type);
}
