/*
 * Checks the small static helpers for angles, binary text, colours, strings, enums, null-tolerant
 * event raising and deep copying. The tests share no state, so they can run in any order; within a
 * test, though, later assertions often reuse variables that earlier calls filled. The nested types
 * are sample data: Fruit feeds the enum test, while Node, NotMarked, Sealed and HoldsUnmarked are
 * object graphs for ObjectCopier.Clone, which accepts or refuses them by their [Serializable]
 * mark.
 */
using System.Numerics;
using System.Text;
using Engine.Maths;
using QuibTools;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class SmallHelpersTests
{
    /// <summary>
    /// Negative angles gain whole turns until they reach zero or more: -725 + 3 * 360 = 355. Angles
    /// that are already positive pass through, so 400 stays 400 and is not wrapped to 40.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(-360f, 0f)]
    [InlineData(-725f, 355f)]
    [InlineData(45f, 45f)]
    [InlineData(400f, 400f)]
    public void ToPositiveAngle_ends_for_every_input(float angle, float expected) =>
        Assert.Equal(expected, MathExtension.ToPositiveAngle(angle), 3);

    [Fact]
    public void ToPositiveAngle_of_infinity_ends_too()
    {
        // An infinite angle has no remainder, so the answer is NaN, and the caller still gets
        // control back.
        Assert.True(float.IsNaN(MathExtension.ToPositiveAngle(float.NegativeInfinity)));
        // Adding 360 to such a value changes nothing, so a loop of additions would never end.
        Assert.InRange(MathExtension.ToPositiveAngle(-3e38f), 0f, 359.999f);
        // The vector overload treats each component by itself, so -30 becomes 330, -360 becomes 0
        // and 10 is left alone.
        Assert.Equal(new Vector3(330, 0, 10), new Vector3(-30, -360, 10).ToPositiveAngle());
    }

    /// <summary>
    /// A space goes in front of each full group of eight bits, which is why the 8 and 16 bit texts
    /// start with one and the 4 bit text has none. 258 is 256 + 2, hence one set bit in each byte.
    /// </summary>
    [Theory]
    [InlineData(5, 8, " 00000101")]
    [InlineData(5, 4, "0101")]
    [InlineData(258, 16, " 00000001 00000010")]
    public void ToBinary_writes_the_low_bits(int value, int bits, string expected) =>
        Assert.Equal(expected, MathExtension.ToBinary(value, bits));

    [Fact]
    public void Colours_convert_to_and_from_hex_and_int()
    {
        // Eight digits are read as red, green, blue, alpha, so the last pair 80 is 128 of 255.
        var c = ColorHelper.HexToColor("#FF000080");
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), c);
        // Six digits carry no alpha, and the colour comes out opaque. The 0x prefix is accepted as
        // well as #.
        Assert.Equal(1f, ColorHelper.HexToColor("0x00FF00").A);
        Assert.Equal("007AA5", ColorHelper.ToHex(ColorHelper.CGBlue));
        Assert.Equal(c, ColorHelper.IntToColor(ColorHelper.ColorToInt(c)));
        // The int holds red in its top byte and alpha in its lowest. With red at FF the value
        // exceeds int.MaxValue, so the constant needs unchecked and the int is negative.
        Assert.Equal(unchecked((int)0xFF000080), ColorHelper.ColorToInt(c));
        Assert.ThrowsAny<Exception>(() => ColorHelper.HexToColor("#12"));
        Assert.ThrowsAny<Exception>(() => ColorHelper.HexToColor("#GG0000"));
    }

    [Fact]
    public void String_helpers()
    {
        // Empty and null parts are left out together with their separator; otherwise the result
        // would hold a run of dashes.
        Assert.Equal("a-b", MiscHelper.JoinString("-", "a", "", null, "b"));
        MiscHelper.SeparateStringAndNum("Level 12", out string number, out string rest);
        Assert.Equal(("12", "Level "), (number, rest));
        // Sign, fraction and exponent belong to the number. It is cut out of the middle and the
        // spaces on both sides stay, which leaves two between the words.
        MiscHelper.SeparateStringAndNum("speed -1.5e3 fast", out number, out rest);
        Assert.Equal(("-1.5e3", "speed  fast"), (number, rest));
        // Without a number the number part is an empty string, not null, and the text comes back
        // whole.
        MiscHelper.SeparateStringAndNum("none", out number, out rest);
        Assert.Equal(("", "none"), (number, rest));

        var sb = new StringBuilder("abc");
        MiscHelper.Reverse(sb);
        Assert.Equal("cba", sb.ToString());
        // Called by its class name because the StringBuilder's own Clear method would win over an
        // extension method of the same name.
        Assert.Equal(0, StringBuilderExtension.Clear(sb).Length);
    }

    /// <summary>
    /// Declared out of numeric order and with a negative member, so that the order of GetValues can
    /// be told from both declaration order and signed order.
    /// </summary>
    private enum Fruit { Apple = 2, Pear = -1, Plum = 0 }

    [Fact]
    public void Enum_helpers_parse_case_insensitively_but_try_parse_exactly()
    {
        Assert.Equal(3, CEnumUtils.GetLength<Fruit>());
        Assert.Equal(new[] { Fruit.Plum, Fruit.Apple, Fruit.Pear }, CEnumUtils.GetValues<Fruit>()); // -1 sorts last unsigned
        Assert.Equal(Fruit.Pear, CEnumUtils.Parse<Fruit>("pear"));
        // Here case matters, unlike in Parse, so "pear" fails and f receives the fallback passed
        // as the last argument.
        Assert.False(CEnumUtils.TryParse("pear", out Fruit f, Fruit.Apple));
        Assert.Equal(Fruit.Apple, f);
        Assert.True(CEnumUtils.TryParse("Pear", out f));
        Assert.Equal(Fruit.Pear, f);
        // Given a fallback, Parse returns it for empty text, while an unknown name without a
        // fallback throws.
        Assert.Equal(Fruit.Apple, CEnumUtils.Parse("", Fruit.Apple));
        Assert.ThrowsAny<ArgumentException>(() => CEnumUtils.Parse<Fruit>("kiwi"));
    }

    [Fact]
    public void Raise_skips_missing_callbacks()
    {
        Action? none = null;
        // Raise is an extension method, so it can be called on a null delegate and simply does
        // nothing.
        none.Raise();
        int got = 0;
        Action<int> add = v => got += v;
        add.Raise(4);
        Action<int, int> add2 = (a, b) => got += a * b;
        add2.Raise(2, 3);
        // 4 from the first callback plus 2 * 3 from the second; the UiEvent below adds 5 more
        // through the same add delegate.
        Assert.Equal(10, got);
        Engine.UI.UiEvent<int>? noEvent = null;
        noEvent.Raise(1);
        var uiEvent = new Engine.UI.UiEvent<int>();
        uiEvent.AddListener(add);
        uiEvent.Raise(5);
        Assert.Equal(15, got);
    }

    [Serializable]
    public class Node
    {
        public int value;
        public List<int> items = new();
        public Node? child;
    }

    /// <summary>
    /// Lacks [Serializable] on purpose: Clone must refuse it both as the root and inside another
    /// object.
    /// </summary>
    public class NotMarked
    {
        public int value;
    }

    [Fact]
    public void Clone_makes_a_deep_copy_of_serialisable_records_and_refuses_others()
    {
        var source = new Node { value = 1, items = { 1, 2 }, child = new Node { value = 2 } };
        var copy = ObjectCopier.Clone(source)!;
        Assert.NotSame(source, copy);
        Assert.NotSame(source.child, copy.child);
        Assert.Equal(2, copy.child!.value);
        // Changing the copied list shows that the list itself was duplicated, not just the
        // reference to it.
        copy.items.Add(3);
        Assert.Equal(2, source.items.Count);
        Assert.Null(ObjectCopier.Clone<Node?>(null));
        Assert.Equal(new List<int> { 4, 5 }, ObjectCopier.Clone(new List<int> { 4, 5 }));
        var ex = Assert.Throws<ArgumentException>(() => ObjectCopier.Clone(new NotMarked()));
        Assert.Equal("source", ex.ParamName);
    }

    /// <summary>Members the JSON copy once dropped: private, get-only, read-only, not serialised.</summary>
    [Serializable]
    public class Sealed(int secret, string name)
    {
        /// <summary>
        /// Set only through the constructor, so a copier that handles just public settable members
        /// would lose it.
        /// </summary>
        private readonly int _secret = secret;
        public string Name { get; } = name;
        public int[,] Grid { get; } = { { 1, 2 }, { 3, 4 } };
        public Dictionary<string, int> Scores { get; } = new() { ["a"] = 1 };
        public (int X, int Y) Spot { get; set; } = (5, 6);
        public Sealed? Self { get; set; }
        public Node? Left { get; set; }
        public Node? Right { get; set; }
        [NonSerialized] public int cache = 9;
        public int Secret => _secret;
    }

    /// <summary>
    /// Carries the mark itself but holds an unmarked object, so a check of the root type alone
    /// would let it through.
    /// </summary>
    [Serializable]
    public class HoldsUnmarked
    {
        public NotMarked inner = new();
    }

    [Fact]
    public void Clone_copies_private_and_get_only_members_and_keeps_shared_references_and_cycles()
    {
        var shared = new Node { value = 3 };
        var source = new Sealed(42, "blue") { Spot = (7, 8), Left = shared, Right = shared };
        source.Self = source;
        var copy = ObjectCopier.Clone(source)!;
        Assert.Equal((42, "blue", (7, 8)), (copy.Secret, copy.Name, copy.Spot));
        Assert.Equal(4, copy.Grid[1, 1]);
        Assert.NotSame(source.Grid, copy.Grid);
        Assert.Equal(1, copy.Scores["a"]);
        copy.Scores["b"] = 2;
        Assert.False(source.Scores.ContainsKey("b"));
        // The cycle must lead back to the copy. A copier that did not remember visited objects
        // would recurse without end here, and would split the shared Left and Right node into two.
        Assert.Same(copy, copy.Self);
        Assert.Same(copy.Left, copy.Right);
        Assert.NotSame(shared, copy.Left);
        // A [NonSerialized] field is not carried over and reads 0 in the copy, neither the
        // source's 9 nor a rerun of the initialiser.
        Assert.Equal(0, copy.cache);
    }

    [Fact]
    public void Clone_refuses_an_unmarked_class_inside_the_graph_and_a_delegate()
    {
        Assert.Equal("source", Assert.Throws<ArgumentException>(() => ObjectCopier.Clone(new HoldsUnmarked())).ParamName);
        // The delegate sits in an object array, so its type shows only when the element is
        // inspected at run time.
        Assert.Throws<ArgumentException>(() => ObjectCopier.Clone<object[]>([new Action(() => { })]));
    }
}
