using Morvelin.Runtime;

namespace Morvelin;

// Temporary: lets the level reader compile before the player record lands. Drop this file at merge.
public partial class GameDataManager : Component
{
    public static GameDataManager? Instance { get; set; }
}
