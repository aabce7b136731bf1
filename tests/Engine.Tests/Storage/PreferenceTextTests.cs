using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Texts stored as characters (formatted from numbers on the stack) rather than as new strings.</summary>
public class PreferenceTextTests
{
    private static readonly (string Key, string Value)[] Texts =
    [
        ("giftsSkin", "0,12,-3,2147483647,0"),
        ("quoted", "naïve \"quoted\" ✓ <&> \\ /"),
        ("Empty", ""),
    ];

    /// <summary>The file the text setter writes is the one the string setter writes, byte for byte, and it reads back the same.</summary>
    [Fact]
    public void The_file_holds_a_text_set_as_characters_byte_for_byte_as_one_set_as_a_string()
    {
        using var asStrings = new TempDir();
        using var asChars = new TempDir();
        using (TestHost.Create(asStrings.Path))
        {
            Preferences.SetInt("Coin", 7);
            foreach (var (key, value) in Texts) Preferences.SetString(key, value);
            Preferences.Save();
        }
        using (TestHost.Create(asChars.Path))
        {
            Preferences.SetInt("Coin", 7);
            // Written over an older text of another length, as a second write in play would be.
            foreach (var (key, value) in Texts)
            {
                Preferences.SetText(key, "1,2,3");
                Preferences.SetText(key, value);
            }
            Preferences.Save();
        }
        Assert.Equal(File.ReadAllBytes(asStrings.File("prefs.json")), File.ReadAllBytes(asChars.File("prefs.json")));
        using (TestHost.Create(asChars.Path))
            foreach (var (key, value) in Texts)
            {
                Assert.Equal(value, Preferences.GetString(key, "default"));
                Assert.Equal(value, Preferences.GetText(key, "default").ToString());
            }
    }

    /// <summary>With its room reserved, a changed text makes nothing; the same text again is no change; every reader sees the last one.</summary>
    [Fact]
    public void Changing_a_reserved_text_makes_no_garbage_and_the_same_text_is_no_change()
    {
        using var dir = new TempDir();
        using var host = TestHost.Create(dir.Path);
        Preferences.SetString("giftsGet", "0,0,0,0,0"); // a deal stored as a string first
        Preferences.ReserveText("giftsGet", 60);
        Preferences.Save();
        int writes = Preferences.WriteCount;

        Span<char> text = stackalloc char[60];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            i.TryFormat(text, out int n);
            Preferences.SetText("giftsGet", text[..n]);
        }
        Preferences.Save();
        Preferences.SetText("giftsGet", "199");
        Preferences.SetString("giftsGet", "199");
        bool unchanged = !Preferences.IsDirty;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(unchanged);
        Assert.Equal(writes + 1, Preferences.WriteCount);
        Assert.True(Preferences.GetText("giftsGet").SequenceEqual("199"));
        Assert.Equal("199", Preferences.GetString("giftsGet"));
        Assert.Same(Preferences.GetString("giftsGet"), Preferences.GetString("giftsGet")); // made once per change
        Assert.Contains("\"giftsGet\": \"199\"", File.ReadAllText(dir.File("prefs.json")));

        Preferences.SetInt("giftsGet", 4); // a key changes kind as before
        Assert.Equal(4, Preferences.GetInt("giftsGet"));
        Assert.True(Preferences.GetText("giftsGet", "none").SequenceEqual("none"));
    }
}
