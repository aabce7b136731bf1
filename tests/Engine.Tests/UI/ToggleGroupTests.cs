/*
 * Runs a group of toggles inside a headless interface and checks which are on, what their
 * listeners heard and who belongs to the group. Tabs builds the row, hooks a listener to each
 * toggle and runs one frame, so a test begins after the group's own start. From there a test
 * clicks, assigns IsOn or hides a member, then compares States with the expected pattern. The log
 * is shared by the toggles of one row, so it also shows the order of notices.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleGroupTests
{
    private static (ToggleGroup Group, Toggle[] Toggles, List<string> Log) Tabs(UiFixture ui, bool allowSwitchOff, int count = 3)
    {
        var groupRt = ui.Rect("tabs", Vector2.Zero, new Vector2(900, 100));
        var group = groupRt.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var rt = ui.Rect($"tab{i}", new Vector2(-300 + 300 * i, 0), new Vector2(280, 100), groupRt);
            rt.GameObject.AddComponent<Image>();
            var check = ui.Rect("check", Vector2.Zero, new Vector2(40, 40), rt).GameObject.AddComponent<Image>();
            var t = rt.GameObject.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            // The loop variable is one variable for the whole loop, so a listener capturing i
            // would log the final count. The copy keeps this toggle's own index.
            int k = i;
            t.ValueChanged.AddListener(on => log.Add($"{k}:{on}"));
            toggles[i] = t;
        }
        // Listeners are already attached here, so the group's first switch-on lands in the log as
        // "0:True".
        ui.Host.Step();
        return (group, toggles, log);
    }

    private static bool[] States(Toggle[] t) => t.Select(x => x.IsOn).ToArray();

    [Fact]
    public void Turning_one_on_turns_the_others_off_and_one_always_stays_on()
    {
        using var ui = new UiFixture();
        var (group, t, log) = Tabs(ui, allowSwitchOff: false);
        // The group's start turns its first member on when none is.
        Assert.Equal([true, false, false], States(t));

        ui.Click(UiFixture.ScreenCentre(t[2].RectTransform));
        Assert.Equal([false, false, true], States(t));
        // The one switched off hears first, then the one switched on.
        Assert.Equal(["0:True", "0:False", "2:True"], log);

        // Clicking the one that is on cannot switch it off.
        ui.Click(UiFixture.ScreenCentre(t[2].RectTransform));
        // The same refusal must hold for a plain assignment, not just for a click.
        t[2].IsOn = false;
        Assert.Equal([false, false, true], States(t));

        t[1].IsOn = true;
        Assert.Equal([false, true, false], States(t));
        Assert.Same(t[1], group.GetFirstActiveToggle());
        // No frame runs after the assignment, so the check marks must change their tint at once.
        Assert.Equal(1f, t[1].Graphic!.StateTint.A);
        Assert.Equal(0f, t[2].Graphic!.StateTint.A);
    }

    [Fact]
    public void With_switch_off_allowed_all_can_be_off()
    {
        using var ui = new UiFixture();
        var (group, t, log) = Tabs(ui, allowSwitchOff: true);
        Assert.Equal([false, false, false], States(t));
        t[0].IsOn = true;
        t[0].IsOn = false;
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["0:True", "0:False"], log);
    }

    [Fact]
    public void Setting_without_notice_still_keeps_the_group_exclusive()
    {
        using var ui = new UiFixture();
        var (group, t, log) = Tabs(ui, allowSwitchOff: false);
        // Drops the "0:True" left by the group's start, so the log shows only what the silent call
        // causes.
        log.Clear();
        t[1].SetIsOnWithoutNotify(true);
        Assert.Equal([false, true, false], States(t));
        Assert.Empty(log);
        // Switching all off explicitly works even though AllowSwitchOff is false.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.Equal([false, false, false], States(t));
    }

    [Fact]
    public void A_hidden_member_leaves_the_group_and_rejoins_when_shown()
    {
        using var ui = new UiFixture();
        var (group, t, _) = Tabs(ui, allowSwitchOff: false);
        t[2].GameObject.SetActive(false);
        Assert.Equal(2, group.Toggles.Count);
        t[1].IsOn = true;
        // While hidden, this toggle is outside the group, so turning it on leaves t[1] on. Two are
        // on until it rejoins, and then the returning one wins.
        t[2].SetIsOnWithoutNotify(true);
        t[2].GameObject.SetActive(true);
        Assert.Equal(3, group.Toggles.Count);
        Assert.Equal([false, false, true], States(t));
    }
}
