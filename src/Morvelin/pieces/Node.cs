using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A cell of the board. The level's bear records already name cells; the layers and neighbours come with the board.</summary>
public partial class Node : Component
{
}
