using Morvelin.Runtime;

namespace Morvelin;

// The piece of every cell and its record: symbols, cakes, move-static stones, tools, then the sections that
// overwrite cells (time bombs, factories, hard stones, firefly boxes, movable oil).
internal sealed partial class LevelReader
{
    List<ItemType> Pieces => data.itemLayerData;
    List<ItemData> Records => data.itemDetailedInfomation;

    /// <summary>A comma grid of the board's width; a line too short for the board is logged before it fails the load.</summary>
    List<string>? CommaGrid(string? text, string key, string where)
    {
        try
        {
            return ConfigReader.ParseMatrixString(text, row, column);
        }
        catch (FormatException e)
        {
            Log.Error($"{level}: {e.Message}");
            throw Fail($"[{key}]{where}: {e.Message}", e);
        }
    }

    /// <summary>A symbol grid must give every cell a code; a short one would leave cells without a piece.</summary>
    List<string> ReadSymbolGrid(string? text, string where)
    {
        if (text == null) throw Fail($"the section [symbol]{where} is missing");
        var codes = CommaGrid(text, "symbol", where) ?? throw Fail($"the section [symbol]{where} is empty");
        if (codes.Count < CellCount) throw Fail($"[symbol]{where} has {codes.Count / column} rows for a board of {row}");
        return codes;
    }

    /// <summary>The piece a symbol code stands for, the map permitting; the caller adds cake and chocolate records.</summary>
    ItemType SymbolKind(string code, int k) => code switch
    {
        "0" => ItemType.Cookie1,
        "1" => ItemType.Cookie2,
        "2" => ItemType.Cookie3,
        "3" => ItemType.Cookie4,
        "4" => ItemType.Cookie5,
        "5" => ItemType.Cookie6,
        "8" => ItemType.CookieRainbow,
        "X" or "12" => ItemType.Cat1,
        "Y" => ItemType.Cat2,
        "A" or "B" or "C" or "D" or "E" => MapAt(k, "symbol") != 0 ? ItemType.Stone1Layer + (code[0] - 'A') : ItemType.None,
        "F" => ItemType.StoneOil,
        "G" => ItemType.Cake,
        "H" or "I" => ItemType.Chocolate,
        "J" => ItemType.Coconut1Layer,
        "K" => ItemType.Coconut2Layer,
        "O" => ItemType.Coconut3Layer,
        "P" => ItemType.Coconut4Layer,
        "Q" => ItemType.Coconut5Layer,
        "N" => ItemType.Monster,
        "Z" => ItemType.None,
        _ => ItemType.CookieRandom,
    };

    void ReadPieces()
    {
        var codes = ReadSymbolGrid(ScreenSection("symbol"), "");
        for (int k = 0; k < CellCount; k++)
        {
            var code = codes[k].ToUpperInvariant();
            var kind = SymbolKind(code, k);
            var record = ItemData.Default();
            if (kind == ItemType.Cake && MapAt(k, "symbol") != 1) kind = ItemType.CookieRandom;
            if (kind == ItemType.Chocolate) record = new ItemData(ItemType.Chocolate, 99, code == "H" ? 1 : 2, false);
            if (kind == ItemType.CookieRandom) record.isOriginalRandom = true;
            Pieces.Add(kind);
            Records.Add(record);
        }
    }

    /// <summary>
    /// A cake is a 2 x 2 block anchored at its bottom-left cell. Scanning from the top, a cake cell with a cake
    /// to its left or below is not an anchor and becomes a random cookie at once; each anchor then lays out its cake.
    /// </summary>
    void ReadCakes()
    {
        var anchors = new List<int>();
        for (int k = 0; k < CellCount; k++)
        {
            if (Pieces[k] != ItemType.Cake) continue;
            int i = k / column, j = k % column;
            bool covered = IsCakeAt(i, j - 1) || IsCakeAt(i + 1, j - 1) || IsCakeAt(i + 1, j) || IsCakeAt(i + 1, j + 1);
            if (!covered)
            {
                anchors.Add(k);
                continue;
            }
            Pieces[k] = ItemType.CookieRandom;
            Records[k].type = ItemType.CookieRandom;
        }

        for (int index = 0; index < anchors.Count; index++)
        {
            int k = anchors[index];
            if (k / column == 0 || k % column == column - 1)
                throw Fail($"the cake anchored at {Cell(k)} does not fit: it needs a row above and a column to its right");
            int above = k - column;
            LayCakePart(k, 2, index);
            LayCakePart(k + 1, 3, index);
            LayCakePart(above, 0, index);
            LayCakePart(above + 1, 1, index);
        }
    }

    bool IsCakeAt(int i, int j) => i >= 0 && i < row && j >= 0 && j < column && Pieces[j + i * column] == ItemType.Cake;

    void LayCakePart(int k, int part, int cakeIndex)
    {
        Pieces[k] = ItemType.Cake;
        Records[k] = new ItemData(ItemType.Cake, 99, 3, false) { cakePart = part, cakeIndex = cakeIndex };
    }

    ItemType MoveStaticStone(int layers, int k, string key) =>
        layers <= 5 ? ItemTypeNames.MoveStaticStone(layers) : throw Fail($"[{key}] holds {layers} at {Cell(k)}; a move-static stone has 1 to 5 layers");

    void ReadMoveStaticStones()
    {
        var digits = Parse("move_static_stone", () => ConfigReader.ParseMatrix(ScreenSection("move_static_stone")));
        if (digits == null) return;
        for (int k = 0; k < digits.Count; k++)
        {
            if (digits[k] <= 0) continue;
            RequireOnBoard(k, "move_static_stone");
            if (MapAt(k, "move_static_stone") > 0 && Pieces[k] != ItemType.Cake) Pieces[k] = MoveStaticStone(digits[k], k, "move_static_stone");
        }
    }

    void ReadTools()
    {
        var codes = ConfigReader.ParseMatrixStringV2(ScreenSection("tool"));
        if (codes == null) return;
        for (int k = 0; k < Math.Min(codes.Count, CellCount); k++) Pieces[k] = ApplyTool(codes[k], Pieces[k], eggColours: data.ColorCount);
    }

    /// <summary>
    /// A tool code turns a cookie (or a random cookie) into a special of its colour; other pieces stay as they are.
    /// Random cells draw their colour from the level's colours.
    /// </summary>
    ItemType ApplyTool(string code, ItemType piece, int eggColours)
    {
        bool isRandom = piece == ItemType.CookieRandom;
        if (code == "5") return ItemType.CookieRainbow;
        if (!piece.IsCookie() && !isRandom) return piece;
        int colour = ItemTypeNames.CookieColour(piece);
        return code switch
        {
            "1" => ItemTypeNames.RowBreaker(isRandom ? DrawColour(data.ColorCount) : colour),
            "2" => ItemTypeNames.ColumnBreaker(isRandom ? DrawColour(data.ColorCount) : colour),
            "4" => isRandom ? ItemType.Cookie4BombBreaker : ItemTypeNames.BombBreaker(colour),
            "6" => isRandom ? Configure.butterflyTypeList[random.Range(0, Configure.butterflyTypeList.Count)] : ItemTypeNames.Butterfly(colour),
            "11" => ItemTypeNames.Egg(isRandom ? DrawColour(eggColours) : colour),
            _ => piece,
        };
    }

    int DrawColour(int colourCount) => random.Range(1, colourCount + 1);

    /// <summary>The timer grid, read once as comma rows, gives each bomb both its countdown and the digit drawn on it.</summary>
    void ReadTimebombs()
    {
        var values = CommaGrid(ScreenSection("timer"), "timer", "");
        if (values == null) return;
        data.timebombValue = values;
        data.timebommValueMatrix = values.Chunk(column).Select(r => r.ToList()).ToList();
        for (int k = 0; k < values.Count; k++)
        {
            if (values[k] == "0") continue;
            ToInt(values[k], "timer", k); // the countdown
            var piece = Pieces[k];
            if (piece == ItemType.Cake || piece.IsStone()) continue;
            int colour = ItemTypeNames.CookieColour(piece);
            Pieces[k] = ItemType.Timebomb;
            Records[k].type = ItemType.Timebomb;
            Records[k].color = colour > 0 ? colour : -1;
        }
    }

    void ReadFactories()
    {
        var marks = ConfigReader.ParseMatrixString(ScreenSection("factory_symbol"));
        if (marks == null) return;
        for (int k = 0; k < marks.Count; k++)
        {
            var mark = marks[k].ToLowerInvariant();
            if (mark == "z") continue;
            RequireOnBoard(k, "factory_symbol");
            Pieces[k] = ItemType.Factory;
            Records[k] = new ItemData(ItemType.Factory, ToInt(mark, "factory_symbol", k), -1, false);
            ClearLock(k);
        }
    }

    void ReadHardStones()
    {
        var marks = ConfigReader.ParseMatrixString(ScreenSection("hardstone"));
        if (marks == null) return;
        for (int k = 0; k < marks.Count; k++)
        {
            char mark = marks[k][0];
            if (mark is '+' or '-' or '.') throw Fail($"[hardstone] holds '{mark}' at {Cell(k)}, not a layer count");
            if (!Util.IsNumeric(marks[k])) continue; // letters leave the cell alone
            if (k < data.mapValue.Count && data.mapValue[k] == 0) continue;
            int layers = mark - '0';
            if (layers == 0) continue;
            RequireOnBoard(k, "hardstone");
            Pieces[k] = ItemType.HardStone;
            Records[k] = new ItemData(ItemType.HardStone, 99, layers, false);
            ClearLock(k);
        }
    }

    void ReadFireflies()
    {
        var counts = Parse("firefly", () => ConfigReader.ParseMatrix(ScreenSection("firefly")));
        if (counts == null) return;
        for (int k = 0; k < counts.Count; k++)
        {
            if (counts[k] == 0) continue;
            RequireOnBoard(k, "firefly");
            if (MapAt(k, "firefly") == 0) continue;
            Pieces[k] = ItemType.FireflyBox;
            Records[k] = new ItemData(ItemType.FireflyBox, 99, counts[k], false);
            ClearLock(k);
        }
    }

    void ReadMovableOil()
    {
        var layers = Parse("moveoil", () => ConfigReader.ParseMatrix(ScreenSection("moveoil")));
        if (layers == null) return;
        for (int k = 0; k < layers.Count; k++)
        {
            if (layers[k] == 0) continue;
            RequireOnBoard(k, "moveoil");
            if (Pieces[k] == ItemType.Factory) continue;
            Records[k].movableOil = new MovableOilData(layers[k]);
            ClearLock(k);
        }
    }
}
