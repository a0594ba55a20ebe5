namespace Morvelin;

/// <summary>Counts of the record (coins, lives, boosters, pre-level items) stop at the ends of int instead of wrapping.</summary>
public static class RecordAmount
{
    public static int Add(int amount, int more) => (int)Math.Clamp((long)amount + more, int.MinValue, int.MaxValue);

    /// <summary>
    /// The value an accessor stores when asked to go from <paramref name="before"/> to <paramref name="after"/>.
    /// A caller's <c>count += n</c> is worked out in int before the setter sees it, so an add past the end
    /// arrives wrapped: a step of more than int's whole range away from the old value. No real change is that
    /// big (each add or take is an int itself), so such a step goes back to the end it ran past.
    /// </summary>
    public static int Settle(int before, int after)
    {
        long step = (long)after - before;
        if (step < int.MinValue) return int.MaxValue;
        if (step > int.MaxValue) return int.MinValue;
        return after;
    }
}
