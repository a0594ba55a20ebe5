namespace Morvelin.LevelAuthor;

/// <summary>
/// The one list of tutorial pictures the levels may name (the game loads "Textures/help/" + the name).
/// The validator checks every help section against it.
/// </summary>
public static class HelpPictures
{
    public const string Swap = "help_swap";
    public const string RunOfFour = "help_four";
    public const string RunOfFive = "help_five";
    public const string Shape = "help_shape";
    public const string Hammer = "help_hammer";
    public const string Bomb = "help_bomb";
    public const string Same = "help_same";

    /// <summary>Each element's own picture: pieces under stones and oily stones have cards of their own, apart from plain stones.</summary>
    public static string For(Element element) => "help_" + element switch
    {
        Element.HiddenPieces => "hidden",
        Element.StoneOil => "stoneoil",
        Element.HardStone => "hardstone",
        Element.TimeBomb => "timebomb",
        Element.MoveStaticStone => "movestaticstone",
        Element.MovableOil => "moveoil",
        Element.LineGoal => "goal_line",
        Element.BombGoal => "goal_bomb",
        Element.SameGoal => "goal_same",
        _ => element.ToString().ToLowerInvariant(),
    };

    public static string For(Booster booster) => booster switch
    {
        Booster.Hammer => Hammer,
        Booster.Bomb => Bomb,
        _ => Same,
    };

    public static readonly IReadOnlySet<string> All = new SortedSet<string>(
        new[] { Swap, RunOfFour, RunOfFive, Shape, Hammer, Bomb, Same }
            .Concat(Enum.GetValues<Element>().Select(For)),
        StringComparer.Ordinal);

    /// <summary>The name the game looks the picture up by: the text before the first full stop.</summary>
    public static string NameOf(string helpPng) => helpPng.Split('.')[0];
}
