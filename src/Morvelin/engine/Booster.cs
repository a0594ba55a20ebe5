using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The booster bar of the play scene: which booster the player has picked.</summary>
public partial class Booster : Component
{
    public BoosterType boosterType = BoosterType.None;
}
