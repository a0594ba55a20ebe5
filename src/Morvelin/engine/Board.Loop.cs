namespace Morvelin;

// The board's frame loop and timers.
public partial class Board
{
}
