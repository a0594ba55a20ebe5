using System.Globalization;

namespace Morvelin;

/// <summary>
/// Dates and times kept as text, always in one fixed culture, so a stored date parses whatever
/// culture the machine runs in later.
/// </summary>
public static class DateText
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>The general date-time text ("MM/dd/yyyy HH:mm:ss").</summary>
    public static string Format(DateTime time) => time.ToString("G", Culture);

    /// <summary>The short date text ("MM/dd/yyyy") used in per-day keys.</summary>
    public static string ShortDate(DateTime day) => day.ToString("d", Culture);

    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParse(text, Culture, DateTimeStyles.None, out time);

    /// <summary>The stored moment, or <paramref name="fallback"/> when the text is absent or does not parse.</summary>
    public static DateTime ParseOr(string? text, DateTime fallback) => TryParse(text, out var t) ? t : fallback;

    /// <summary>Milliseconds from 1970-01-01 00:00 to <paramref name="time"/>, both read as wall-clock times.</summary>
    public static double MillisecondsSince1970(DateTime time) =>
        (DateTime.SpecifyKind(time, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1)).TotalMilliseconds;
}
