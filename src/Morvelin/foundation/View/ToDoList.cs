using Morvelin.Runtime;

namespace Morvelin;

/// <summary>An empty marker some scenes carry.</summary>
public sealed class ToDoList : Component
{
}
