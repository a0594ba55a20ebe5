using Morvelin.Runtime;

namespace Morvelin;

// Tuning and teaching data: charge need, time limit, tutorial, spawn ratios and the offered pre-level items.
internal sealed partial class LevelReader
{
    void ReadChargeNeed()
    {
        var text = ConfigReader.ReadKey(file, "magic_charge_need");
        if (text == null) return; // the default need
        int need = ToInt(text, "magic_charge_need");
        // The board divides by the need when it fills the charge bar.
        if (need <= 0) throw Fail($"[magic_charge_need] is {need}; the magic charge needs more than 0");
        data.magicChargePoint = need;
    }

    // Scores of one, two and three stars, set from play; a level without them keeps the score bar's own shares.
    void ReadStarScores()
    {
        var text = ConfigReader.ReadKey(file, "star_score");
        if (text == null) return;
        var parts = text.Split(',');
        if (parts.Length != 3) throw Fail($"[star_score] is \"{text}\"; it names three scores");
        var scores = parts.Select(part => ToInt(part.Trim(), "star_score")).ToArray();
        // The score bar places each star at its share of the third score.
        if (scores[0] <= 0 || scores[0] > scores[1] || scores[1] > scores[2])
            throw Fail($"[star_score] is \"{text}\"; the scores rise from above 0");
        data.starScores = scores;
    }

    void ReadTimeLimit()
    {
        if (!config.Contains("time_total", StringComparison.Ordinal)) return;
        data.timeTotal = RequiredInt(config, "time_total");
        data.timeMode = data.timeTotal > 0;
    }

    void ReadHelp()
    {
        var help = ConfigReader.ReadKey(file, "help");
        if (string.IsNullOrEmpty(help)) return;
        data.hasHelp = true;
        data.helpImage = ConfigReader.ReadKey(help, "help_png_begin");
        data.helpScreen = Parse("help_screen", () => ConfigReader.ParseMatrix(ConfigReader.ReadKey(help, "help_screen"))) ?? new();

        var points = ConfigReader.ReadKey(help, "help_points");
        if (!string.IsNullOrEmpty(points))
            foreach (var entry in CellPoints.SpaceSeparated(points.Trim()))
                data.helpPointsList.Add(Parse("help_points", () => CellPoints.FromBottom(entry, 0, row)));

        if (!help.Contains("helping_magic_gaming", StringComparison.Ordinal)) return;
        var magic = ConfigReader.ReadKey(help, "helping_magic_gaming");
        if (string.IsNullOrEmpty(magic)) return;
        data.helpMagic = magic.Trim();
        var point = ConfigReader.ReadKey(help, "helping_magic_gaming_points");
        if (!string.IsNullOrEmpty(point))
            data.helpMagicPoint = Parse("helping_magic_gaming_points", () => CellPoints.FromBottom(point.Replace("\r\n", "").Trim(), 0, row));
    }

    /// <summary>The spawn-ratio keys in the order they are read; "radio_color2" stands beside "radio_color_2".</summary>
    public static readonly string[] RatioKeys =
    {
        "radio_tool_1", "radio_bomb_timer_5", "radio_color_0", "radio_stone_1", "radio_chocolate_1", "radio_color2",
        "radio_fruit_12", "radio_tool_2", "radio_bomb_timer_7", "radio_color_1", "radio_stone_2", "radio_chocolate_2",
        "radio_coin_1", "radio_fruit_13", "radio_tool_3", "radio_bomb_timer_9", "radio_color_2", "radio_stone_3",
        "radio_move_stone_1", "radio_coin_2", "radio_tool_4", "radio_bomb_timer_12", "radio_color_3", "radio_stone_4",
        "radio_move_stone_2", "radio_tool_5", "radio_bomb_timer_15", "radio_color_4", "radio_stone_5", "radio_tool_6",
        "radio_bomb_timer_20", "radio_color_5", "radio_tool_7", "radio_bomb_timer_30", "radio_tool_8", "radio_tool_9",
        "radio_tool_11", "radio_tool_12",
    };

    void ReadRatios()
    {
        var radio = ConfigReader.ReadKey(file, "radio");
        if (string.IsNullOrEmpty(radio)) return;
        foreach (var key in RatioKeys)
        {
            var text = ConfigReader.ReadKey(radio, key);
            if (string.IsNullOrEmpty(text)) continue;
            int value;
            try
            {
                value = ToInt(text, key);
            }
            catch (LevelFormatException e)
            {
                Log.Error($"LevelLoader:{level} {e.Detail}");
                throw;
            }
            if (value > 0) data.ratioDict[key] = value;
        }
    }

    static readonly Dictionary<string, int> preLevelItemWords = new(StringComparer.Ordinal)
    {
        ["beforelineline"] = 0,
        ["beforebombbomb"] = 1,
        ["beforesame"] = 2,
    };

    /// <summary>Words are compared exactly: a word with a space or line end around it offers nothing.</summary>
    void ReadMagicSelect()
    {
        var text = ConfigReader.ReadKey(file, "magic_select");
        if (string.IsNullOrEmpty(text)) return;
        var words = text.Contains(',') ? text.Trim().Split(',') : new[] { text };
        foreach (var word in words)
            if (preLevelItemWords.TryGetValue(word, out int item)) data.magicSelectList.Add(item);
    }
}
