/*
 * Checks how Text lays its value out into runs, and when those runs and their bytes are reused.
 * Label makes a text of known size, and the tests read its runs, line count and measured size,
 * often without stepping a frame. Others step the host and look at the draw commands built from
 * the runs, or count the bytes allocated on the current thread. Those counts are only meaningful
 * after warm-up frames, which keep first-use allocations out of them.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    private static Text Label(UiFixture ui, string value, Vector2 size, float fontSize = 40)
    {
        var rt = ui.Rect("label", Vector2.Zero, size);
        var t = rt.GameObject.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Value = value;
        return t;
    }

    [Fact]
    public void Wraps_at_spaces_within_the_width_and_keeps_colours_per_run()
    {
        using var ui = new UiFixture();
        // Measured with its trailing space, so a box 2.5 times as wide holds two words but not a
        // third. The break then falls inside the colour tag, which must give a red run on both
        // lines.
        float word = Draw2D.MeasureText("wordy ", 40).X;
        var t = Label(ui, "wordy <color=#FF0000>wordy wordy</color> wordy", new Vector2(word * 2.5f, 400));

        Assert.Equal(2, t.LineCount);
        var lines = t.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text)).TrimEnd()).ToArray();
        Assert.Equal(["wordy wordy", "wordy wordy"], lines);
        // The space at a break may stay in its run and hang over the edge, so it is trimmed before
        // measuring.
        Assert.All(t.Runs, r => Assert.True(r.Offset.X + Draw2D.MeasureText(r.Text.TrimEnd(), 40).X <= word * 2.5f + 0.01f));
        var red = t.Runs.Where(r => r.Color == Color.Red).Select(r => r.Text.Trim()).ToArray();
        Assert.Equal(["wordy", "wordy"], red);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float fx, float fy)
    {
        using var ui = new UiFixture();
        var t = Label(ui, "hello", new Vector2(600, 300));
        t.Alignment = anchor;
        var run = Assert.Single(t.Runs);
        var size = t.TextSize;
        // Offsets run from the rect's top-left corner with y down, so alignment hands out a share
        // of the unused space: none, half or all of it.
        Assert.Equal((600 - size.X) * fx, run.Offset.X, 2);
        Assert.Equal((300 - size.Y) * fy, run.Offset.Y, 2);
    }

    [Fact]
    public void Auto_size_shrinks_to_fit_but_not_below_the_minimum()
    {
        using var ui = new UiFixture();
        var t = Label(ui, "a fairly long line of text", new Vector2(300, 60), fontSize: 60);
        t.Wrap = false;
        t.AutoSize = true;
        t.MinFontSize = 8;
        float fitted = t.ResolvedFontSize;
        Assert.InRange(fitted, 8, 59);
        Assert.True(t.TextSize.X <= 300.01f);
        // One size larger must overflow, or a fit that shrank too far would pass.
        Assert.True(Draw2D.MeasureText("a fairly long line of text", fitted + 1).X > 300, "the largest fitting whole size is used");

        t.MinFontSize = 30;
        // The minimum wins over fitting, even if the text is then wider than its rect.
        Assert.Equal(30, t.ResolvedFontSize);
        t.AutoSize = false;
        // Fitting must leave FontSize itself alone, so switching it off brings 60 back.
        Assert.Equal(60, t.ResolvedFontSize);
    }

    [Fact]
    public void Size_tags_and_line_breaks_shape_the_lines()
    {
        using var ui = new UiFixture();
        var t = Label(ui, "small <size=80>BIG</size>\nnext", new Vector2(1000, 500));
        Assert.Equal(2, t.LineCount);
        var big = t.Runs.Single(r => r.Text == "BIG");
        var small = t.Runs.Single(r => r.Text == "small ");
        var next = t.Runs.Single(r => r.Text == "next");
        Assert.Equal(80, big.Size);
        // One baseline: the small run sits lower by the difference of ascents.
        Assert.True(small.Offset.Y > big.Offset.Y);
        // The tallest run sets the line's height: the second line starts one advance of size 80
        // down, not one of the default 40.
        Assert.Equal(FontFace.LineAdvance(80), next.Offset.Y, 2);
    }

    [Fact]
    public void Runs_are_kept_until_the_text_or_rect_changes_and_then_filled_again()
    {
        using var ui = new UiFixture();
        var t = Label(ui, "<b>keep</b> me", new Vector2(500, 100));
        var first = t.Runs[0];
        // The version serves as a change counter: if it is equal later, the run's bytes were not
        // written again.
        int bytes = first.Utf8.Version;
        ui.Host.Step(3);
        Assert.Same(first, t.Runs[0]);
        // The draw command refers to the run's own buffer, so rewriting a run's bytes also changes
        // what that command draws.
        Assert.Same(first.Utf8, ui.Ui.DrawList.Items.ToArray().First(c => c.Kind == UiDrawKind.Text).Utf8);
        t.Value = "<b>keep</b> me";
        Assert.Equal(bytes, t.Runs[0].Utf8.Version);
        t.Value = "<b>keep</b> you";
        Assert.Equal(["keep", " you"], t.Runs.Select(r => r.Text));
        Assert.Equal(bytes, t.Runs[0].Utf8.Version);     // the unchanged run kept its bytes
        t.Value = "changed";
        Assert.Equal("changed", Assert.Single(t.Runs).Text);
        // The text in this position was bold before, and that style must not leak into the new
        // one.
        Assert.False(t.Runs[0].Bold);
        float width = t.Runs[0].Width;
        t.RectTransform.SizeDelta = new Vector2(400, 100);
        Assert.Equal(width, t.Runs[0].Width);
    }

    [Fact]
    public void A_countdown_set_from_a_builder_updates_without_allocating()
    {
        using var ui = new UiFixture();
        var t = Label(ui, "", new Vector2(600, 200));
        var sb = new System.Text.StringBuilder(32);
        void Show(int seconds)
        {
            // ToString makes a string, so this helper serves only for warm-up; the measured loop
            // pads the seconds by hand.
            sb.Clear().Append("Free Spin in:\n<color=#FFDD00>").Append(seconds / 60).Append(':').Append((seconds % 60).ToString("D2")).Append("</color>");
            t.SetText(sb);
            ui.Host.Step();
        }
        Show(200);
        var label = t.Runs[0];
        int labelBytes = label.Utf8.Version;
        Show(199);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 3:18 down to 1:41, passing 2:09 to 2:00, where the padding zero is needed.
        for (int s = 198; s > 100; s--)
        {
            sb.Clear().Append("Free Spin in:\n<color=#FFDD00>").Append(s / 60).Append(':');
            if (s % 60 < 10) sb.Append('0');
            sb.Append(s % 60).Append("</color>");
            t.SetText(sb);
            ui.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["Free Spin in:", "1:41"], t.Runs.Select(r => r.Text));
        // Only the time changes, so the first line must keep both its run object and its bytes
        // through the whole countdown.
        Assert.Same(label, t.Runs[0]);
        Assert.Equal(labelBytes, label.Utf8.Version);
        Assert.Equal("Free Spin in:\n<color=#FFDD00>1:41</color>", t.Value);
        Assert.Equal(Color.Hex("#FFDD00"), t.Runs[1].Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prepared_text_shows_later_without_growing_and_the_current_one_stays(bool prepared)
    {
        using var ui = new UiFixture();
        const string later = "Collect <color=#00DFFBFF>Blue Key</color> to unlock <color=#00DEFBFF>Blue Door</color> and the rest";
        var t = Label(ui, "", new Vector2(500, 300));
        t.Wrap = true;
        ui.Host.Step();
        // Prepare gets the later text ready without showing it, so Value has to stay empty until
        // it is assigned.
        if (prepared) t.Prepare(later);
        Assert.Equal("", t.Value);
        ui.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Value = later;
        // Read inside the measured stretch, so what measuring the text allocates is counted along
        // with layout and drawing.
        var size = t.PreferredSize;
        ui.Host.Step();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(t.LineCount > 1 && size.X > 0f);
        // The unprepared case has to allocate; otherwise the zero in the prepared one would prove
        // nothing.
        if (prepared) Assert.Equal(0, made);
        else Assert.True(made > 0, "nothing to prepare: the case shows no fault");
    }

    [Fact]
    public void Draw_commands_carry_tag_colours_times_the_text_alpha()
    {
        using var ui = new UiFixture();
        var t = Label(ui, "a<color=#00FF00>b</color>", new Vector2(500, 100));
        t.Color = new Color(1, 1, 1, 0.5f);
        ui.Host.Step();
        var texts = ui.Ui.DrawList.Items.ToArray().Where(c => c.Kind == UiDrawKind.Text).ToArray();
        Assert.Equal(2, texts.Length);
        Assert.Equal(new Color(1, 1, 1, 0.5f), texts[0].Color);
        // The tag replaces the text's colour but not its alpha: the tag's full alpha times 0.5
        // gives 0.5.
        Assert.Equal(new Color(0, 1, 0, 0.5f), texts[1].Color);
        Assert.True(texts[1].Bounds.X > texts[0].Bounds.X);
    }
}
