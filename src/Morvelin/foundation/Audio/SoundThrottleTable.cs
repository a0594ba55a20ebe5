namespace Morvelin;

/// <summary>The sounds whose throttle is set up when the audio manager starts, in the order they are made.</summary>
public static class SoundThrottleTable
{
    public readonly record struct Row(string Path, float PlayInterval, float ClipLength, IReadOnlyList<string> Priority);

    const string BombLine = "Sound/sound_tool_bomb_line";
    const string Bomb = "Sound/sound_tool_bomb1";
    const string Line = "Sound/sound_tool_line";
    const string Create = "Sound/sound_create";
    const string Combo = "Sound/sound_combo";

    public static IReadOnlyList<Row> Rows { get; } = Build();

    static List<Row> Build()
    {
        const float own = AudioRuntimeData.OwnClipLength;
        var rows = new List<Row>
        {
            new(BombLine, 0.1f, own, []),
            new(Bomb, 0.09f, 0.5f, [BombLine]),
            new(Line, 0.09f, 0.5f, [BombLine]),
            new("Sound/sound_clear_stone", 0.09f, own, [BombLine]),
        };
        // the first two combo pops also give way to the create sound
        for (int combo = 0; combo <= 1; combo++) rows.Add(new(Combo + combo, 0.09f, own, [Bomb, Line, BombLine, Create]));
        for (int combo = 2; combo <= 7; combo++) rows.Add(new(Combo + combo, 0.09f, own, [Bomb, Line, BombLine]));
        rows.Add(new("Sound/sound_collect", 0.09f, own, []));
        rows.Add(new(Create, 0.09f, 0.5f, []));
        rows.Add(new("Sound/sound_magic_same", 1f, own, []));
        rows.Add(new("Sound/sound_magic_hammer", 1f, own, []));
        return rows;
    }
}
