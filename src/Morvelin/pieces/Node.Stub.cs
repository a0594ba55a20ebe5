using Morvelin.Runtime;

namespace Morvelin;

// Temporary: the bear records name the board's cells before the cell class lands. Drop this file at merge.
public partial class Node : Component
{
}
