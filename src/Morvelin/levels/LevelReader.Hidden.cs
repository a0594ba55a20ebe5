namespace Morvelin;

// The companion file's pieces hidden under covers, revealed when the cover is destroyed. No records here.
internal sealed partial class LevelReader
{
    const string HiddenWhere = " of the hidden layer";

    void ReadHiddenLayer()
    {
        var hidden = data.hideConfigItemLayerData;
        hidden.AddRange(Enumerable.Repeat(ItemType.None, CellCount));
        if (string.IsNullOrEmpty(hideFile)) return;
        var hideScreen = ConfigReader.ReadKey(hideFile, "screen");
        var symbolText = ConfigReader.ReadKey(hideScreen, "symbol");
        if (symbolText == null) return;

        var codes = ReadSymbolGrid(symbolText, HiddenWhere);
        // A hidden cake or chocolate needs no map check and no record.
        for (int k = 0; k < CellCount; k++) hidden[k] = SymbolKind(codes[k].ToUpperInvariant(), k);

        var stones = ConfigReader.ParseIntMatrix(ConfigReader.ReadKey(hideScreen, "move_static_stone"), row, column);
        if (stones != null)
            for (int k = 0; k < CellCount; k++)
                if (stones[k] > 0 && MapAt(k, "move_static_stone") > 0) hidden[k] = MoveStaticStone(stones[k], k, "move_static_stone");

        var tools = CommaGrid(ConfigReader.ReadKey(hideScreen, "tool"), "tool", HiddenWhere);
        if (tools == null) return;
        // Hidden eggs on random cells may be of any of the six colours.
        for (int k = 0; k < tools.Count; k++) hidden[k] = ApplyTool(tools[k], hidden[k], eggColours: 6);
    }
}
