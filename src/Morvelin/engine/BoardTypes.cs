namespace Morvelin;

/// <summary>The level's state on the board; input is taken only while the board waits for a swap.</summary>
public enum GameState
{
    WaitUserSwap = 0,
    NoMatchesRegenerate = 1,
    BonusTime = 2,
    GameFailed = 3,
    GameWin = 4,
}

/// <summary>The booster chosen on the booster bar.</summary>
public enum BoosterType
{
    None = 0,
    /// <summary>The hammer: one piece.</summary>
    SingleDestroy = 1,
    BombDestroy = 2,
    SameDestroy = 3,
}

/// <summary>Settings of a punch or shake tween.</summary>
[Serializable]
public struct TweenPunchStruct
{
    public float duration;
    public int vibrato;
    public bool snapping;
    public float randomness;
    public float strength;

    public TweenPunchStruct()
    {
        duration = 0.35f;
        vibrato = 10;
    }

    public TweenPunchStruct(float duration, int vibrato)
    {
        this.duration = duration;
        this.vibrato = vibrato;
    }

    public TweenPunchStruct(float duration, int vibrato, bool snapping, float randomness, float strength)
    {
        this.duration = duration;
        this.vibrato = vibrato;
        this.snapping = snapping;
        this.randomness = randomness;
        this.strength = strength;
    }
}

/// <summary>One 2 x 2 cake: its index in the level and the cells of its four parts.</summary>
public sealed class Cake(int index, List<Node> cakeParts)
{
    public int index = index;
    public List<Node> cakeParts = cakeParts;
}
