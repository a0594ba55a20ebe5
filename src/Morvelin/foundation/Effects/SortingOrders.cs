namespace Morvelin;

/// <summary>Fixed sorting orders of the board's cell layers and of the screens.</summary>
public static class SortingOrders
{
    public const int S_Footcloth = 1;
    public const int S_Moveoil = 9;
    public const int S_Oil = 10;
    public const int S_Lock = 11;

    public const int UI_Top = 10;
    public const int UI_NewbieHelp = 30;
    public const int UI_Store_InLevelSelect = 40;
    public const int UI_Rank = 40;
    public const int UI_TopLevelSelect = 50;
    public const int UI_BottomLevelSelect = 50;
    public const int UI_BuyGameBeforeItem = 70;
    public const int UI_Store_InLevelPlay = 80;
}
