namespace Morvelin.LevelAuthor;

/// <summary>
/// The saw-tooth: inside every ten levels the load climbs from a breather (x1) to a hard level (x0), and the
/// whole map climbs slowly on top of that.
/// </summary>
public static class Curve
{
    /// <summary>1 for a breather up to 10 for the hard level that ends each ten.</summary>
    public static int Position(int level) => (level - 1) % 10 + 1;

    public static bool IsHard(int level) => Position(level) == 10;

    /// <summary>How much a level asks, 1 being an ordinary level.</summary>
    public static double Load(int level) => Position(level) switch
    {
        1 => 0.75,
        10 => 1.35,
        var p => 0.8 + 0.04 * p,
    };

    /// <summary>Moves given per unit of work: generous at the start, tighter on hard levels.</summary>
    public static double Generosity(int level)
    {
        var map = level <= 10 ? 1.7 : level <= 60 ? 1.55 : 1.45;
        return IsHard(level) ? map - 0.3 : map - 0.02 * (Position(level) - 1);
    }

    /// <summary>Cookies a single cookie goal asks for, before the load.</summary>
    public static int CookieAmount(int level) => 14 + level / 12;

    /// <summary>Charge the magic booster needs: a little more as the map goes on, less on hard levels.</summary>
    public static int ChargeNeed(int level) => level <= 10 ? 150 : 200 + 25 * (level / 60) - (IsHard(level) ? 50 : 0);
}
