namespace Morvelin;

// The refill.
public partial class Board
{
    /// <summary>
    /// The weighted list new pieces are drawn from: in the bonus phase the six plain colours; otherwise,
    /// built once, 20 copies of each colour in play and 100 / weight copies of each ratio key's kind.
    /// </summary>
    public List<ItemType> ItemTypeGenerateRatioList
    {
        get
        {
            if (state == GameState.BonusTime) return itemTypeGenerateRatioBounusList;
            if (itemTypeGenerateRatioList != null) return itemTypeGenerateRatioList;
            var list = new List<ItemType>();
            var level = LevelLoader;
            for (int c = 1; c <= level.ColorCount && c <= 6; c++)
                for (int n = 0; n < 20; n++) list.Add(ItemTypeNames.Cookie(c));
            bool catGoal = level.gameTargetData.Exists(g => g.type == GameTargetType.Cat);
            foreach (var (key, weight) in level.ratioDict)
            {
                if (key.Length > 0 && char.IsAsciiDigit(key[^1]) && key[^1] - '0' >= level.ColorCount) continue;
                if (key is "radio_fruit_12" or "radio_fruit_13" && !catGoal) continue;
                if (weight <= 0) continue;
                if (!Configure.ratioConfigItemTypeDict.TryGetValue(key, out var kind))
                {
                    Morvelin.Runtime.Log.Debug("Item Ratio is ERROR, ItemKey:" + key);
                    continue;
                }
                for (int n = 0; n < 100 / weight; n++) list.Add(kind);
            }
            if (list.Count == 0) list.AddRange(itemTypeGenerateRatioBounusList);
            return itemTypeGenerateRatioList = list;
        }
    }
}
