namespace Morvelin;

public partial class GameDataManager
{
    /// <summary>Debug switch set on the scene object: levels come from the test folder, boosters are never locked.</summary>
    public bool useTestScreen;
}
