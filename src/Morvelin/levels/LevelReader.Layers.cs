/*
 * Turns the screen sections of a level file into flat lists, where cell k is column + row * width
 * with row 0 at the top, and into point lists for portals, exits, walls and roads. Points in the
 * file count rows from the bottom and are flipped here. Order matters: the map comes before the
 * tiles, which trim it; tiles come before spawners and jelly; roads before jelly; pieces before
 * locks; and the map before bears and footcloth. An absent optional section usually leaves its
 * list empty, so readers of a layer must allow for a count of 0.
 */
using System.Numerics;

namespace Morvelin;

// The board's shape and the layers that lie on cells: map, tiles, spawners, roads, jelly, oil, locks,
// portals, exits, walls, footcloth and bear letters.
internal sealed partial class LevelReader
{
    /// <summary>
    /// Collects the numbers without judging them; ReadTiles checks the size and that each value is
    /// 0 or 1.
    /// </summary>
    void ReadMap()
    {
        var text = RequiredSection(screen, "map");
        RejectRowsWithoutTrailingComma(text);
        var rows = ConfigReader.ParseMatrixStringV3(text, column)
            ?? throw Fail("the section [map] is empty");
        for (int i = 0; i < rows.Count; i++)
            for (int j = 0; j < rows[i].Count; j++)
                data.mapValue.Add(ToInt(rows[i][j], "map", data.mapValue.Count));
    }

    // A comma row writes a comma after every cell; without the last one its last cell would silently read
    // as no cell and the board would come out a column short there.
    void RejectRowsWithoutTrailingComma(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var lines = text.Trim().Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!line.Contains(',')) continue;
            int commas = line.Count(c => c == ',');
            string last = line[(line.LastIndexOf(',') + 1)..];
            // With 4 columns, "1,1,1,1" has 3 commas and text after the last one, so it fails;
            // "1,1,1,1," ends in nothing and passes. Rows without any comma are skipped above.
            if (last.Trim().Length > 0 && commas < column)
                throw Fail($"[map] line {i + 1} \"{line.Trim()}\" has no comma after its last cell; every cell is followed by a comma (1,1,1,1, for four cells)");
        }
    }

    void ReadTiles()
    {
        var map = data.mapValue;
        // A map that is too long loses its top row, once. On a 9 by 9 board 90 values become 81,
        // while 99 still leave 90 and fail. The shared list itself is trimmed, so later layers
        // line up with the same cells.
        if (map.Count > CellCount && column > 0) map.RemoveRange(0, column);
        if (map.Count > CellCount) throw Fail($"[map] has more rows than the {row} of the board");
        for (int k = 0; k < map.Count; k++)
        {
            data.tileLayerData.Add(map[k] switch
            {
                // The parity of the cell index, not of row + column: even column counts give stripes.
                1 => k % 2 == 1 ? TileType.LightTile : TileType.DarkTile,
                0 => TileType.None,
                _ => throw Fail($"[map] holds {map[k]} at {Cell(k)}; a cell is 0 or 1"),
            });
        }
        // Pads the tiles but not mapValue, which is why other code checks an index against
        // mapValue.Count first.
        for (int k = map.Count; k < CellCount; k++) data.tileLayerData.Add(TileType.None);
    }

    void ReadSpawners()
    {
        var text = ScreenSection("new");
        if (text != null)
        {
            foreach (var entry in CellPoints.SpaceSeparated(text))
            {
                var (r, c) = Parse("new", () => CellPoints.Digits(entry, 0));
                // Flips the row: on a 9 by 9 board, row 0 and column 4 give 4 + 9 * 8 = 76, in the
                // bottom row.
                data.spawnerTileData.Add(c + column * (row - 1 - r));
            }
        }
        if (data.spawnerTileData.Count > 0) return;

        // Without named spawners pieces enter along the first row that has tiles.
        for (int i = 0; i < row; i++)
        {
            // Indexes the whole board, which works because ReadTiles has padded the tile layer to
            // full size.
            var cells = Enumerable.Range(i * column, column).Where(k => data.tileLayerData[k] != TileType.None).ToList();
            if (cells.Count == 0) continue;
            data.spawnerTileData.AddRange(cells);
            return;
        }
    }

    void ReadRoads()
    {
        var text = ScreenSection("road");
        if (text == null) return;
        foreach (var line in CellPoints.Lines(text.Trim()))
        {
            var fields = line.Split(',');
            // A blank line ends it too, since splitting it gives one empty field. Paths read
            // before that line are kept.
            if (fields.Length % 2 == 1) break; // an unpaired field ends the section
            var path = new List<Vector2>();
            for (int f = 0; f < fields.Length; f += 2)
            {
                int a = ToInt(fields[f], "road"), b = ToInt(fields[f + 1], "road");
                int i = row - 1 - a;
                // X holds the row from the top and Y the column.
                path.Add(new Vector2(i, b));
                // A point off the board stays in the path for the board to skip, but flags no cell.
                if (i >= 0 && i < row && b >= 0 && b < column) data.bRoadData[b + i * column] = true;
            }
            data.roadData.Add(path);
        }
    }

    void ReadJelly()
    {
        var digits = Parse("jelly", () => ConfigReader.ParseMatrix(ScreenSection("jelly")));
        if (digits == null) return;
        // Taken before the digits are cleared, so the goal pass can tell a level with a jelly
        // section from one without, even when no jelly is left.
        jellyDigitCount = digits.Count;
        // Digits past the end of the board are cleared as well, and a cleared digit can no longer
        // fail the layer check below.
        for (int k = 0; k < digits.Count; k++)
            if (k >= CellCount || data.bRoadData[k]) digits[k] = 0; // no jelly under a road
        if (digits.All(d => d == 0)) return; // the level has no jelly layer at all

        for (int k = 0; k < digits.Count; k++)
        {
            // Jelly off a tile is dropped silently, but a digit above 2 fails the load there too.
            bool onTile = k < data.tileLayerData.Count && data.tileLayerData[k] is TileType.LightTile or TileType.DarkTile;
            data.jellyLayerData.Add(digits[k] switch
            {
                0 => JellyType.None,
                1 => onTile ? JellyType.Jelly1 : JellyType.None,
                2 => onTile ? JellyType.Jelly2 : JellyType.None,
                _ => throw Fail($"[jelly] holds {digits[k]} at {Cell(k)}; jelly has 0, 1 or 2 layers"),
            });
        }
    }

    void ReadOil()
    {
        var digits = ConfigReader.ParseIntMatrix(ScreenSection("oil"), row, column);
        if (digits == null) return;
        for (int k = 0; k < digits.Count; k++)
        {
            // Unlike jelly, oil is taken as written, without looking at the tile under it.
            data.oilLayerData.Add(digits[k] switch
            {
                0 => OilType.None,
                1 => OilType.Oil1,
                2 => OilType.Oil2,
                _ => throw Fail($"[oil] holds {digits[k]} at {Cell(k)}; oil has 0, 1 or 2 layers"),
            });
        }
    }

    void ReadLocks()
    {
        var digits = ConfigReader.ParseIntMatrix(ScreenSection("lock"), row, column);
        if (digits == null) return;
        for (int k = 0; k < digits.Count; k++)
        {
            // A cell outside the map gets no lock, whatever its digit, so a bad digit there does
            // not fail the load.
            if (k < data.mapValue.Count && data.mapValue[k] == 0)
            {
                data.lockLayerData.Add(LockType.None);
                continue;
            }
            // Needs the piece layer to be complete. A lock on a piece that cannot carry one is
            // dropped without an error.
            bool locked = !CannotBeLocked(data.itemLayerData[k]);
            data.lockLayerData.Add(digits[k] switch
            {
                0 => LockType.None,
                1 => locked ? LockType.Lock1 : LockType.None,
                2 => locked ? LockType.Lock2 : LockType.None,
                _ => throw Fail($"[lock] holds {digits[k]} at {Cell(k)}; a lock has 0, 1 or 2 layers"),
            });
        }
    }

    static bool CannotBeLocked(ItemType piece) =>
        piece is ItemType.Factory or ItemType.Cake or ItemType.Chocolate or ItemType.FireflyBox
        || piece.IsStone() || piece.IsMoveStaticStone();

    /// <summary>Each line names a portal's exit, then its entrance (the cell whose pieces drop into it).</summary>
    void ReadPortals()
    {
        var text = ScreenSection("from");
        if (text == null) return;
        var portals = new List<(Vector2 exit, Vector2 entrance)>();
        foreach (var line in CellPoints.Lines(text.Trim()))
        {
            if (line.Length == 0 || line == ".") continue;
            // The exit starts at character 0 of the line and the entrance at character 4, so the
            // spacing between them is fixed.
            portals.Add(Parse("from", () => (CellPoints.FromBottom(line, 0, row), CellPoints.FromBottom(line, 4, row))));
        }

        // If entrance E leads to X and a later line leads E to Y, this table keeps E to X and
        // stops. The loop after it then starts again from the first line and stores X and Y under
        // E, along with every other portal.
        foreach (var (exit, entrance) in portals)
        {
            if (data.fromToDict.ContainsKey(entrance))
            {
                data.fromOneToMulti = true;
                break;
            }
            data.fromToDict[entrance] = exit;
        }
        if (!data.fromOneToMulti) return;

        // An entrance named twice leads to several exits, tried in file order.
        foreach (var (exit, entrance) in portals)
        {
            var key = CellPoints.ToInt(entrance);
            if (!data.dictMultipleFromTo.TryGetValue(key, out var exits)) data.dictMultipleFromTo[key] = exits = new();
            exits.Add(CellPoints.ToInt(exit));
        }
    }

    void ReadExits()
    {
        var text = ScreenSection("exit");
        if (text == null) return;
        foreach (var line in CellPoints.Lines(text.Trim()))
            if (line.Length > 0) data.mapExitData.Add(Parse("exit", () => CellPoints.FromBottom(line, 0, row)));
    }

    void ReadWalls()
    {
        var text = ScreenSection("bar");
        if (text == null) return;
        foreach (var line in CellPoints.Lines(text))
        {
            if (line.Length == 0 || line[0] == '/') continue; // a '/' line is a comment
            // A wall is a pair of cells, read from characters 0 and 4 of the line as for portals.
            data.barData.Add(Parse("bar", () => new List<Vector2> { CellPoints.FromBottom(line, 0, row), CellPoints.FromBottom(line, 4, row) }));
        }
    }

    void ReadFootcloth()
    {
        // An absent section gives an empty list, not null, and no goal.
        data.footclothValue = Parse("footcloth", () => ConfigReader.ParseMatrix(ScreenSection("footcloth"))) ?? new();
        int covered = data.footclothValue.Count(v => v != 0);
        if (covered == 0) return;
        // The goal is every cell still to cover; it stands first of all goals.
        int cells = data.mapValue.Count(v => v != 0);
        // With 60 map cells and 10 already covered the amount is 50. The goal is added even when
        // the amount comes to 0, which HasSpentGoal then reports.
        data.gameTargetData.Add(new GameTarget(GameTargetType.Footcloth, 99, cells - covered, Configure.FootclothPrefab));
    }

    static readonly HashSet<string> bearLetters = new(StringComparer.Ordinal) { "A", "B", "C", "D", "H", "I", "J", "K" };

    /// <summary>
    /// Keeps known letters on map cells and turns everything else into "0". Case is ignored in the
    /// test, but the letter stays as written. The list stays empty without the section, which lets
    /// the goal pass choose jelly.
    /// </summary>
    void ReadBears()
    {
        var letters = ConfigReader.ParseMatrixString(ScreenSection("jelly_bear")) ?? new();
        for (int k = 0; k < letters.Count; k++)
        {
            bool onCell = k < data.mapValue.Count && data.mapValue[k] == 1;
            if (!onCell || !bearLetters.Contains(letters[k].ToUpperInvariant())) letters[k] = "0";
        }
        data.bearTypes = letters;
    }
}
