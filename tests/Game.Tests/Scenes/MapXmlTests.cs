/*
 * Holds MapXml against the framework's XML reader. Well-formed texts and the shipped maps go
 * through both and the two trees are compared element by element; ill-formed texts must be refused
 * by both. A document type declaration is the case where the two are expected to differ. Error
 * messages are checked too, since they must end in line and position.
 */
using System.Xml;
using System.Xml.Linq;
using Scenes.Tiled;
using Xunit;

namespace Game.Tests.Scenes;

/// <summary>The map reader's XML reads what the framework's reader reads, and refuses what it refuses.</summary>
public class MapXmlTests
{
    /// <summary>
    /// Several rows turn on XML's white space rules: a CR LF in text becomes one line feed, in an
    /// attribute one space, while a written &amp;#10; stays a line feed. &amp;#x1F600; needs two
    /// UTF-16 chars.
    /// </summary>
    public static TheoryData<string> WellFormed => new()
    {
        "<map/>",
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<!-- made by hand -->\n<map a='1' b=\"two\"><x/></map>\n<?done?>\n",
        "<map>\n <layer name=\"G\">\n  <data encoding=\"csv\">\n1,2,\r\n3\n</data>\n </layer>\n</map>",
        "<map><p name=\"text\">line one\r\nline &lt;two&gt; &amp; &quot;&apos; &#65;&#x42;&#x1F600;</p></map>",
        "<map><p value=\"a&#10;b\tc\r\nd &lt; e\"/></map>",
        "<map><p><![CDATA[<not markup> & ]] still text]]></p><q>a<!-- c -->b<?pi x?>c</q></map>",
        "<map>  <a>  </a> <b> x </b></map>",
        "<t:map xmlns:t=\"urn:x\"><t:layer/></t:map>",
        "<map><a><b><c><d>deep</d></c></b>tail</a></map>",
        "<map name=\"Ünïcödé\" x.y-z_w=\"1\"><élan/></map>",
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void A_well_formed_map_reads_as_the_framework_reads_it(string xml)
    {
        // Parsed without options, XDocument drops text made of white space alone, so in "<map>
        // <a>  </a> <b> x </b></map>" only " x " is left, and MapXml must do likewise.
        var expected = XDocument.Parse(xml).Root!;
        AssertSame(expected, MapXml.Parse(xml));
    }

    [Fact]
    public void Every_shipped_map_and_tile_set_reads_as_the_framework_reads_it()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Levels"))
            .Where(f => f.EndsWith(".tmx", StringComparison.Ordinal) || f.EndsWith(".tsx", StringComparison.Ordinal)).ToList();
        // Guards against an empty or half-copied folder, where the loop would pass with little or
        // nothing compared.
        Assert.True(files.Count >= 40, $"{files.Count} map files");
        foreach (var file in files)
        {
            string xml = File.ReadAllText(file);
            AssertSame(XDocument.Parse(xml).Root!, MapXml.Parse(xml));
        }
    }

    /// <summary>
    /// Covers broken nesting, content outside the root, malformed attributes, and forbidden
    /// references such as &amp;#xD800;, half of a surrogate pair. A new row must be refused by the
    /// framework as well.
    /// </summary>
    public static TheoryData<string> IllFormed => new()
    {
        "",
        "   ",
        "text",
        "<map>",
        "<map></layer>",
        "<map><a></map></a>",
        "<map/><map/>",
        "<map/>trailing",
        "<map a=1/>",
        "<map a=\"1\" a=\"2\"/>",
        "<map a=\"1\"b=\"2\"/>",
        "<map a=\"<\"/>",
        "<map a=\"1/>",
        "<map>&nope;</map>",
        "<map>& loose</map>",
        "<map>&#0;</map>",
        "<map>&#xD800;</map>",
        "<map>]]></map>",
        "<map>\u0001</map>",
        "<map><!-- a -- b --></map>",
        "<map><![CDATA[open</map>",
        "<map><!ELEMENT x ANY></map>",
        "<1map/>",
        "<map",
    };

    [Theory]
    [MemberData(nameof(IllFormed))]
    public void What_is_not_well_formed_is_refused_as_the_framework_refuses_it(string xml)
    {
        // Proves the row itself first: text the framework accepts does not belong in this list.
        Assert.ThrowsAny<XmlException>(() => XDocument.Parse(xml));
        var ex = Assert.Throws<MapXmlException>(() => MapXml.Parse(xml));
        Assert.Matches(@", line \d+, position \d+$", ex.Message);
    }

    [Fact]
    public void A_document_type_declaration_is_refused_though_the_framework_would_expand_its_entities()
    {
        const string xml = "<!DOCTYPE map [<!ENTITY e \"boom\">]><map>&e;</map>";
        // Shows that the framework really expands the entity, so the refusal below is a difference
        // and not shared behaviour.
        Assert.Equal("boom", XDocument.Parse(xml).Root!.Value);
        var ex = Assert.Throws<MapXmlException>(() => MapXml.Parse(xml));
        Assert.StartsWith("a document type declaration is not allowed", ex.Message);
    }

    [Fact]
    public void An_error_names_the_line_and_position_it_is_found_at()
    {
        var ex = Assert.Throws<MapXmlException>(() => MapXml.Parse("<map>\n  <a>\n  </b>\n</map>"));
        Assert.Equal("</b> closes <a>, line 3, position 5", ex.Message);
    }

    /// <summary>
    /// Walks both trees together and compares name, text, attributes and children at each level.
    /// </summary>
    private static void AssertSame(XElement expected, MapXmlElement actual)
    {
        Assert.Equal(expected.Name.LocalName, actual.Name);
        // Value joins the text of all descendants, so for "<a>deep</a>tail" under the map both
        // sides must give "deeptail".
        Assert.Equal(expected.Value, actual.Value);
        // MapXml keeps prefixes in its keys, so they are cut to match LocalName: "xmlns:t" becomes
        // "t". Without a colon LastIndexOf gives -1, and the slice from 0 keeps the whole key.
        Assert.Equal(expected.Attributes().Select(a => (a.Name.LocalName, a.Value)),
            actual.Attributes.Select(a => (a.Key[(a.Key.LastIndexOf(':') + 1)..], a.Value)));
        var children = expected.Elements().ToList();
        var actualChildren = actual.Elements().ToList();
        // Checked before the loop, which would otherwise run past a shorter list or miss extra
        // children.
        Assert.Equal(children.Count, actualChildren.Count);
        for (int i = 0; i < children.Count; i++) AssertSame(children[i], actualChildren[i]);
    }
}
