using System.Text.RegularExpressions;

namespace Morvelin;

public static partial class Util
{
    /// <summary>
    /// A plain decimal number: optional sign, at least one digit, at most one point ("12", "-3.5", "+.5").
    /// The whole text must match, so the empty text, a lone sign or point and a trailing line feed are not numbers.
    /// </summary>
    public static bool IsNumeric(string text) => text != null && NumericPattern().IsMatch(text);

    // [0-9] rather than \d: other scripts' digits pass \d but no integer parse accepts them.
    [GeneratedRegex(@"\A[+-]?(?:[0-9]+\.?[0-9]*|\.[0-9]+)\z", RegexOptions.CultureInvariant)]
    private static partial Regex NumericPattern();
}
