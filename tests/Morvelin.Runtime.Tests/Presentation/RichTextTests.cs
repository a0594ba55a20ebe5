/*
 * Flattens each parsed run into one "text|size|colour" string, so that a whole parse compares as a
 * plain array, and checks separately that stripping removes the tags and keeps the words.
 */
using Morvelin.Runtime;

namespace Morvelin.Runtime.Tests.Presentation;

public class RichTextTests
{
    /// <summary>
    /// A dash stands for a size or colour that no tag sets. Closing an inner tag keeps the outer
    /// one in force, an unclosed tag lasts to the end, and unmatched or unknown tags stay in the
    /// text.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|-|-"] },
        { "<size=28>Day</size> 1", ["Day|28|-", " 1|-|-"] },
        { "<color=#FDFF56FF>gold</color>", ["gold|-|FDFF56FF"] },
        { "<color=#FF0000>red</color>", ["red|-|FF0000FF"] },
        { "<size=34><color=#FDFF56FF>x</color>y</size>z", ["x|34|FDFF56FF", "y|34|-", "z|-|-"] },
        { "a</size>b", ["a</size>b|-|-"] },
        { "<b>bold</b>", ["<b>bold</b>|-|-"] },
        { "<color=red>no</color>", ["<color=red>no</color>|-|-"] },
        { "<size=20>open", ["open|20|-"] },
        { "1 < 2", ["1 < 2|-|-"] },
        { "∞", ["∞|-|-"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_runs_of_size_and_colour(string text, string[] expected)
    {
        var runs = RichText.Parse(text).Select(Describe).ToArray();
        Assert.Equal(expected, runs);
    }

    [Fact]
    public void Stripping_leaves_only_the_words()
    {
        Assert.Equal("x 30 coins", RichText.StripTags("x <size=28><color=#FDFF56FF>30</color></size> coins"));
    }

    static string Describe(RichRun r)
    {
        string color = "-";
        if (r.Color is { } c)
        {
            // Printing all four bytes shows that a six-digit colour gains full alpha: #FF0000
            // gives FF0000FF.
            var (R, G, B, A) = c.ToBytes();
            color = $"{R:X2}{G:X2}{B:X2}{A:X2}";
        }
        return $"{r.Text}|{(r.Size is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}|{color}";
    }
}
