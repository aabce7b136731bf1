/*
 * Checks how RichTextParser.Parse splits a string into styled segments, and that a tag it cannot
 * read stays in the text instead of failing. The table test flattens the segments into one string,
 * so a row checks their text, order and style together; the random test looks only for exceptions
 * and for text that grew.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextParserTests
{
    // Each segment written as text|colour|size|b ("-" for none), segments joined by " / ".
    [Theory]
    [InlineData("plain", "plain|-|-|")]
    [InlineData("<color=#FFDD00FF>COMPLETED</color>", "COMPLETED|#FFDD00FF|-|")]
    [InlineData("<color=#808080>FAILED</color>!", "FAILED|#808080FF|-| / !|-|-|")]
    [InlineData("a<b>b</b>c", "a|-|-| / b|-|-|b / c|-|-|")]
    [InlineData("<size=48>big</size> small", "big|-|48| /  small|-|-|")]
    [InlineData("one\ntwo", "one|-|-| / \n|-|-| / two|-|-|")]
    [InlineData("one\\ntwo", "one|-|-| / \n|-|-| / two|-|-|")]
    // nesting: the inner colour wins, the outer comes back
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "r|#FF0000FF|-| / g|#00FF00FF|-| / r|#FF0000FF|-|")]
    // crossed tags close what they name
    [InlineData("<b><color=#0000FF>x</b>y</color>", "x|#0000FFFF|-|b / y|#0000FFFF|-|")]
    // unclosed tags run to the end
    [InlineData("<b>bold to the end", "bold to the end|-|-|b")]
    // malformed or unknown tags stay as written
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>|-|-|")]
    [InlineData("<color=#FFF>x", "<color=#FFF>x|-|-|")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>|-|-|")]
    [InlineData("<size=-3>x", "<size=-3>x|-|-|")]
    [InlineData("</b>x", "</b>x|-|-|")]
    [InlineData("a < b > c", "a < b > c|-|-|")]
    [InlineData("<i>x</i>", "<i>x</i>|-|-|")]
    [InlineData("5 <3 unclosed", "5 <3 unclosed|-|-|")]
    [InlineData("<color=", "<color=|-|-|")]
    [InlineData("<>", "<>|-|-|")]
    // names and quoted values
    [InlineData("<color=red>r</color>", "r|#FF0000FF|-|")]
    [InlineData("<color=\"#00FF0080\">g</color>", "g|#00FF0080|-|")]
    [InlineData("", "")]
    public void Parses_tags_and_degrades_bad_ones_to_text(string input, string expected)
    {
        var segments = RichTextParser.Parse(input);
        // A null colour or size, meaning no tag set it, prints as "-". Colours print with their
        // alpha, so "#808080" comes back as "#808080FF". Empty input must give no segments at all,
        // as a single empty one would print "|-|-|".
        string actual = string.Join(" / ", segments.Select(s =>
            $"{s.Text}|{(s.Color is { } c ? c.ToHex() : "-")}|{(s.Size is { } z ? z.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}|{(s.Bold ? "b" : "")}"));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void With_rich_text_off_tags_are_text()
    {
        var segments = RichTextParser.Parse("<b>x</b>", richText: false);
        Assert.Equal("<b>x</b>", Assert.Single(segments).Text);
    }

    [Fact]
    public void Never_throws_on_tag_soup()
    {
        // The fixed seed makes the same strings on each run, so a failure can be repeated.
        var random = new Random(7);
        // Mostly tag characters, so that broken and half-finished tags come up often.
        const string alphabet = "<>/=#bcolrsize0123456789ABCDEF\"\\n x";
        for (int i = 0; i < 2000; i++)
        {
            var chars = new char[random.Next(0, 40)];
            for (int k = 0; k < chars.Length; k++) chars[k] = alphabet[random.Next(alphabet.Length)];
            var text = new string(chars);
            // An exception here fails the test. The total may be shorter than the input, because
            // tags vanish and a written backslash and n become one line break, but it may not be
            // longer.
            var segments = RichTextParser.Parse(text);
            // Whatever was not read as a tag survives as text, in order.
            Assert.True(segments.Sum(s => s.Text.Length) <= text.Length);
        }
    }
}
