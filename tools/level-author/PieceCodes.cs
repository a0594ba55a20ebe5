namespace Morvelin.LevelAuthor;

/// <summary>The piece codes of the symbol grid and the tool codes, with the groups the elements test.</summary>
public static class PieceCodes
{
    public const char Random = '*';
    public const char Empty = 'Z';
    public const char Rainbow = '8';
    public const char Cat1 = 'X';
    public const char Cat2 = 'Y';
    public const char Cake = 'G';
    public const char Monster = 'N';
    public const char StoneOil = 'F';

    public const int ButterflyTool = 6;
    public const int EggTool = 11;

    /// <summary>'A'..'E': a stone of 1 to 5 layers.</summary>
    public static char Stone(int layers) => (char)('A' + layers - 1);

    /// <summary>'H' one layer, 'I' two layers.</summary>
    public static char Chocolate(int layers) => layers == 1 ? 'H' : 'I';

    public const int RowBreakerTool = 1;
    public const int ColumnBreakerTool = 2;
    public const int BombTool = 4;
    public const int RainbowTool = 5;

    /// <summary>'J', 'K', 'O', 'P', 'Q': a coconut of 1 to 5 layers.</summary>
    public static char Coconut(int layers) => "JKOPQ"[layers - 1];

    public static bool IsCoconut(char code) => code is 'J' or 'K' or 'O' or 'P' or 'Q';

    public static bool IsStone(char code) => code is >= 'A' and <= 'E';
    public static bool IsChocolate(char code) => code is 'H' or 'I';
    public static bool IsCookie(char code) => code is >= '0' and <= '5';
}
