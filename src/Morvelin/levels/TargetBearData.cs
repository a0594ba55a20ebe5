using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One cell of the bear grid: the bear letter drawn from this cell, or "0" for none.</summary>
public sealed class TargetBearData
{
    /// <summary>The letter as written (A, B, C, D, H, I, J or K, either case) or "0"; the board sets "0" for a bear it cannot place.</summary>
    public string type;

    /// <summary>The cells of the bear's rectangle, filled by the board.</summary>
    public List<Node>? nodes;

    /// <summary>The cell's order index.</summary>
    public int order;

    /// <summary>Set by the board when the bear is freed.</summary>
    public bool cleared;

    /// <summary>The bear's picture on the board.</summary>
    public SceneObject? bearGameObject;

    public TargetBearData(string type, List<Node>? nodes, int order)
    {
        this.type = type;
        this.nodes = nodes;
        this.order = order;
    }
}
