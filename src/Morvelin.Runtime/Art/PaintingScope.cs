namespace Morvelin.Runtime;

/// <summary>
/// The native objects a painting makes (outlines, gradients, blurs), let go as the painting ends. Left
/// to the finalizer, the thousands a start makes held the graphics library's lock on its objects while
/// the main thread laid out texts: the map's first frame waited tens of milliseconds on it.
/// </summary>
internal static class PaintingScope
{
    [ThreadStatic] static List<IDisposable>? made;

    /// <summary>Lets <paramref name="native"/> go when the painting under way on this thread ends (if one is).</summary>
    public static T Keep<T>(T native) where T : IDisposable
    {
        made?.Add(native);
        return native;
    }

    /// <summary>Runs <paramref name="paint"/> as one painting; a painting inside another keeps its own objects.</summary>
    public static void Run(Action paint)
    {
        var outer = made;
        var mine = made = new List<IDisposable>();
        try { paint(); }
        finally
        {
            made = outer;
            foreach (var native in mine) native.Dispose();
        }
    }
}
