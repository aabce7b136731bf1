using Engine.Rendering;
using Game.Tests.Gameplay.Level;
using Gameplay.Exits;
using Gameplay.Heroes;
using Scenes.Art;

namespace Game.Tests.Gameplay.Zones;

public class HintZoneTests
{
    /// <summary>
    /// One hint zone of each kind side by side, the doors and the cage out of the way: gate zones of
    /// door 0 at x 11 and 14, cage zones at x 17 and 20.
    /// </summary>
    private static string Map() =>
        TestMap.Box(20, "NeedGateKeyZone", 10.5f, HeroLevel.Floor, 1f, 2f, props: TestMap.Prop("Door", "object", 30))
        + TestMap.Box(21, "NeedGateSwapZone", 13.5f, HeroLevel.Floor, 1f, 2f, props: TestMap.Prop("Door", "object", 30))
        + TestMap.Box(22, "NeedCageKeyZone", 16.5f, HeroLevel.Floor, 1f, 2f)
        + TestMap.Box(23, "NeedCageSwapZone", 19.5f, HeroLevel.Floor, 1f, 2f)
        + TestMap.Box(30, "Door", 26f, HeroLevel.Floor, 1.4f, 2.2f, props: TestMap.Prop("OderPlayerType", "int", 0))
        + TestMap.Box(31, "Door", 28f, HeroLevel.Floor, 1.4f, 2.2f, props: TestMap.Prop("OderPlayerType", "int", 1))
        + TestMap.Box(32, "Cage", 22f, HeroLevel.Floor, 2.6f, 2.4f);

    /// <param name="zoneX">Which zone the hero walks into.</param>
    /// <param name="keys">Keys held, per hero order ("01": only hero 1's).</param>
    /// <param name="gates">Doors open ("0", "01", "").</param>
    /// <param name="cageKeys">Keys already in the cage.</param>
    /// <param name="picture">The bubble's picture, or null for no bubble.</param>
    [Theory]
    [InlineData(11f, 0, "", "", "", "hint_need_key_0")]   // the door's hero without its key
    [InlineData(11f, 0, "0", "", "", null)]               // ... with it
    [InlineData(11f, 1, "", "", "", null)]                // the other hero
    [InlineData(14f, 0, "0", "1", "", "hint_swap_0")]     // one door open (the other one)
    [InlineData(14f, 0, "0", "0", "", "hint_swap_0")]     // one door open (its own)
    [InlineData(14f, 0, "0", "", "", null)]               // none open
    [InlineData(14f, 0, "0", "01", "", null)]             // both open
    [InlineData(14f, 0, "", "1", "", null)]               // without its key
    [InlineData(14f, 1, "1", "0", "", null)]              // the other hero
    [InlineData(17f, 1, "", "", "", "hint_need_key_1")]   // cage: without a key, either hero
    [InlineData(17f, 0, "", "", "", "hint_need_key_0")]
    [InlineData(17f, 1, "1", "", "", null)]
    [InlineData(20f, 1, "1", "", "0", "hint_swap_1")]     // cage: the first key in
    [InlineData(20f, 1, "1", "", "", null)]               // none in
    [InlineData(20f, 1, "1", "", "01", null)]             // both in
    [InlineData(20f, 0, "", "", "1", null)]               // without its key
    public void A_hero_walking_into_a_hint_zone_sees_the_picture_its_rule_gives(float zoneX, int order, string keys, string gates, string cageKeys, string? picture)
    {
        using var l = new HeroLevel(Map());
        l.Step(3);
        var run = l.Fixture.Run;
        foreach (char c in keys) run.hasKeys[c - '0'] = true;
        foreach (char c in gates) run.openedGates[c - '0'] = true;
        foreach (char c in cageKeys) run.cage!.keyIndex[c - '0'] = true;

        l.Put(order, zoneX);
        l.Step(3);
        var dialog = l.Hero(order).GetComponent<LankitSwap>()!.dialog!;
        if (picture is null)
        {
            Assert.False(dialog.GameObject.ActiveSelf);
            return;
        }
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Same(SpriteLibrary.Get(picture), dialog.imgIcon!.Sprite);
    }

    [Fact]
    public void Walking_out_and_back_in_shows_the_bubble_again_for_the_uncontrolled_hero_too()
    {
        using var l = new HeroLevel(Map());
        l.Step(3);
        var dialog = l.Hero(1).GetComponent<LankitSwap>()!.dialog!;
        l.Put(1, 17f);
        l.Step(2);
        Assert.True(dialog.GameObject.ActiveSelf);
        l.StepSeconds(LankitDialog.FadeSeconds * 2 + LankitDialog.HoldSeconds + 0.2);
        Assert.False(dialog.GameObject.ActiveSelf);
        l.Put(1, 8f);
        l.Step(2);
        l.Put(1, 17f);
        l.Step(2);
        Assert.True(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bubble_shown_again_fades_in_holds_and_fades_out_without_garbage()
    {
        using var l = new HeroLevel(Map());
        l.Step(3);
        var dialog = l.Hero(0).GetComponent<LankitSwap>()!.dialog!;
        var picture = SpriteLibrary.Get(PuzzleSprites.Swap(0));
        dialog.Init(picture);
        l.StepSeconds(LankitDialog.FadeSeconds * 2 + LankitDialog.HoldSeconds + 0.2);
        Assert.False(dialog.GameObject.ActiveSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        dialog.Init(picture);
        l.StepSeconds(LankitDialog.FadeSeconds + 0.1);
        float up = dialog.imgBG!.Color.A;
        l.StepSeconds(LankitDialog.HoldSeconds - 0.2);
        float held = dialog.imgBG!.Color.A;
        l.StepSeconds(LankitDialog.FadeSeconds + 0.3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((1f, 1f), (up, held));
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_still_up_when_the_level_is_won_fades_out_at_once()
    {
        using var l = new HeroLevel(Map());
        l.Step(3);
        var run = l.Fixture.Run;
        run.hasKeys[0] = true;
        run.openedGates[1] = true;
        l.Put(0, 14f);
        l.StepSeconds(LankitDialog.FadeSeconds + 0.2);
        var dialog = l.Hero(0).GetComponent<LankitSwap>()!.dialog!;
        Assert.Equal(1f, dialog.imgBG!.Color.A);

        run.LevelEndWin();
        l.StepSeconds(LankitDialog.FadeSeconds + 0.1);
        Assert.False(dialog.GameObject.ActiveSelf, "the swap hint outlived the win");
    }

    [Fact]
    public void The_pictures_fit_inside_the_bubble()
    {
        using var l = new HeroLevel(Map());
        var bubble = SpriteLibrary.Get(LevelObjectSprites.Bubble)!.WorldSize;
        foreach (string name in new[] { PuzzleSprites.NeedKey(0), PuzzleSprites.NeedKey(1), PuzzleSprites.Swap(0), PuzzleSprites.Swap(1) })
        {
            var size = SpriteLibrary.Get(name)!.WorldSize;
            Assert.True(size.X < bubble.X * 0.8f && size.Y < bubble.Y * 0.8f, $"{name} is {size}, the bubble {bubble}");
        }
    }
}
