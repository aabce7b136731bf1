using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Opening a screen built hidden (the menu's panels) is an event frame like any other: the click,
/// the activation of its objects, the first layout of its labels and the longer draw list make no
/// garbage. Each test opens a twin screen first, so what the runtime sets up on first use is not counted.
/// </summary>
public class ScreenOpeningTests
{
    private const int Rows = 150;

    private sealed class Screen
    {
        public required GameObject Panel;
        public required Button Open;
        public required Text Countdown;
        public readonly List<Text> Labels = new();
    }

    private static Screen Build(UiFixture ui, Transform menu, string name, float buttonX = -800)
    {
        var panel = ui.Rect(name, Vector2.Zero, new Vector2(1600, 900), menu);
        var screen = new Screen
        {
            Panel = panel.GameObject,
            Open = ui.Button("open" + name, new Vector2(buttonX, 480), new Vector2(160, 80), menu),
            Countdown = ui.With<Text>(ui.Rect("countdown", new Vector2(0, 400), new Vector2(500, 160), panel)),
        };
        for (int i = 0; i < Rows; i++)
        {
            var row = ui.Rect("row", new Vector2(0, 380 - i * 5), new Vector2(600, 60), panel);
            ui.With<Image>(row);
            var label = ui.With<Text>(ui.Rect("txt", Vector2.Zero, new Vector2(560, 60), row.Transform));
            label.Value = i % 3 == 0 ? "<b>Coins</b> x2" : "Day";
            screen.Labels.Add(label);
        }
        screen.Panel.SetActive(false);
        // What a screen does as it opens: show itself and fill in its texts.
        screen.Open.OnClick.AddListener(() =>
        {
            screen.Panel.SetActive(true);
            screen.Countdown.Value = "Free Spin in:\n07:59:59";
            screen.Labels[1].SetNumber(125);
        });
        return screen;
    }

    private static long BytesOver(UiFixture ui, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_click_that_opens_a_hidden_screen_lays_out_its_labels_without_allocating()
    {
        using var ui = new UiFixture(mouse: false);
        // Built as a scene builds its menu: a canvas and all of its screens in one frame.
        var menu = Canvas.Create("Menu").Transform;
        var first = Build(ui, menu, "first");
        var second = Build(ui, menu, "second", buttonX: 800);
        ui.Host.Step();
        GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} click Menu/openfirst\n{Time.FrameCount + 5} click opensecond"));
        ui.Host.Step(4);
        Assert.True(first.Panel.ActiveInHierarchy);

        Assert.Equal(0, BytesOver(ui, 4));
        Assert.True(second.Panel.ActiveInHierarchy);
        Assert.Equal(["Free Spin in:", "07:59:59"], second.Countdown.Runs.Select(r => r.Text));
        Assert.Equal("125", Assert.Single(second.Labels[1].Runs).Text);
        Assert.Equal(["Coins", " x2"], second.Labels[0].Runs.Select(r => r.Text));
        Assert.True(second.Labels[0].Runs[0].Bold);
    }

    [Fact]
    public void A_text_that_shrinks_keeps_its_runs_for_when_it_grows_again()
    {
        using var ui = new UiFixture();
        var screen = Build(ui, ui.Root, "only");
        screen.Panel.SetActive(true);
        var t = screen.Countdown;
        t.Value = "Free Spin in:\n<color=#FFDD00>07:59:59</color>\nor watch";
        ui.Host.Step();
        Assert.Equal(3, t.Runs.Count);
        // One cycle first, so what the process makes at its first layouts (shared with other tests,
        // in whatever order they run) is not counted; a text that dropped its runs would still make
        // new ones in every cycle.
        t.Value = "Ready!";
        ui.Host.Step();
        t.Value = "Free Spin in:\n<color=#FFDD00>07:59:57</color>\nor watch";
        ui.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Value = "Ready!";
        ui.Host.Step();
        int shrunk = t.Runs.Count;
        t.Value = "Free Spin in:\n<color=#FFDD00>07:59:58</color>\nor watch";
        ui.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, shrunk);
        Assert.Equal(["Free Spin in:", "07:59:58", "or watch"], t.Runs.Select(r => r.Text));
    }

    [Fact]
    public void A_listener_added_while_the_event_is_raised_runs_from_the_next_raise()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        bool added = false;
        void Late() => calls.Add("late");
        e.AddListener(() =>
        {
            calls.Add("first");
            if (added) return;
            added = true;
            e.AddListener(Late);
            e.Invoke();
        });
        e.Invoke();
        Assert.Equal(["first", "first", "late"], calls);
        calls.Clear();
        e.RemoveListener(Late);
        e.Invoke();
        Assert.Equal(["first"], calls);
    }
    /// <summary>A toggle's value event: its first raise after a listener came makes nothing, and a listener added while it is raised runs from the next raise.</summary>
    [Fact]
    public void A_value_event_raises_its_listeners_without_allocating()
    {
        var e = new UiEvent<bool>();
        var calls = new List<string>();
        Action<bool> first = v => calls.Add($"first {v}");
        Action<bool> late = v => calls.Add($"late {v}");
        bool added = false;
        Action<bool> adding = v =>
        {
            if (added) return;
            added = true;
            e.AddListener(late);
            e.Invoke(!v);
        };
        int counted = 0;
        e.AddListener(v => counted++);
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Invoke(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, counted);

        e.RemoveAllListeners();
        e.AddListener(first);
        e.AddListener(adding);
        e.Invoke(true);
        Assert.Equal(["first True", "first False", "late False"], calls);
        calls.Clear();
        e.RemoveListener(late);
        e.Invoke(false);
        Assert.Equal(["first False"], calls);
    }
}
