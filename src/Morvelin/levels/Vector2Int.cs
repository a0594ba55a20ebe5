namespace Morvelin;

/// <summary>A whole-number cell position (x = row from the top, y = column).</summary>
public readonly record struct Vector2Int(int x, int y);
