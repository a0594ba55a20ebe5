using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Names of the broadcast events.</summary>
public sealed class MessageEvents : Component
{
    /// <summary>Coins, lives, moves, seconds or the daily reward changed; views redraw from the record.</summary>
    public const string UI_Refresh = "UI_Refresh";
}
