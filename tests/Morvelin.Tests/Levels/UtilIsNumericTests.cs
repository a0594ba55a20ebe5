/*
 * Checks that Util.IsNumeric accepts an optional sign and ASCII digits with at most one decimal
 * point, needs at least one digit, and refuses exponents, surrounding white space and even a
 * single trailing newline.
 */
namespace Morvelin.Tests;

public class UtilIsNumericTests
{
    [Theory]
    [InlineData("12", true)]
    [InlineData("-3.5", true)]
    [InlineData("+.5", true)]
    [InlineData("7", true)]
    [InlineData("4.", true)]
    [InlineData("", false)]
    [InlineData("+", false)]
    [InlineData("-", false)]
    [InlineData(".", false)]
    [InlineData("5\n", false)]
    [InlineData("\n", false)]
    [InlineData(" 5", false)]
    [InlineData("1.2.3", false)]
    [InlineData("a1", false)]
    [InlineData("1e5", false)]
    [InlineData("\u0663", false)] // a digit of another script, which no integer parse reads
    public void A_number_needs_a_digit_and_nothing_around_it(string text, bool expected) =>
        Assert.Equal(expected, Util.IsNumeric(text));
}
