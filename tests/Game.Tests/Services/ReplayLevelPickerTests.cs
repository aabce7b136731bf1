using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Scenes;
using Services.Startup;

namespace Game.Tests.Services;

/// <summary>
/// The past-the-last-level rule on a build of "Splash", "Main" and levels 1 to L (build index =
/// level + 1): exactly which levels can be drawn, never the splash, the menu or a missing index.
/// </summary>
public class ReplayLevelPickerTests
{
    private static HeadlessHost Build(int levels)
    {
        var options = new HostOptions { LogToConsole = false };
        options.Scenes.Add(new SceneDefinition(BuildList.Splash, _ => { }));
        options.Scenes.Add(new SceneDefinition(BuildList.Main, _ => { }));
        for (int n = 1; n <= levels; n++) options.Scenes.Add(new SceneDefinition($"Level {n}", _ => { }));
        return new HeadlessHost(options);
    }

    [Theory]
    // built, stored, past the last
    [InlineData(5, 4, false)]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(12, 12, false)]
    [InlineData(12, 13, true)]
    [InlineData(40, 39, false)]
    [InlineData(40, 41, true)]
    [InlineData(41, 41, false)]
    [InlineData(80, 80, false)]
    [InlineData(80, 81, true)]
    public void A_stored_level_is_past_the_last_only_beyond_the_last_built_one(int built, int stored, bool past)
    {
        using var host = Build(built);
        Assert.Equal(past, ReplayLevelPicker.IsPastLastLevel(stored));
    }

    [Theory]
    // built, stored, lowest and highest level that can be drawn
    [InlineData(5, 6, 1, 4)]      // [n - 40, n) reaches below the splash and the menu: only levels count
    [InlineData(5, 500, 1, 5)]    // nothing built in [n - 40, n): the last 40 built levels
    [InlineData(12, 13, 1, 11)]
    [InlineData(12, 112, 1, 12)]
    [InlineData(40, 41, 1, 39)]
    [InlineData(40, 140, 1, 40)]
    [InlineData(41, 42, 1, 40)]
    [InlineData(41, 141, 2, 41)]
    [InlineData(80, 81, 40, 79)]
    [InlineData(80, 180, 41, 80)]
    public void Past_the_last_level_the_draw_takes_exactly_these_levels(int built, int stored, int lowest, int highest)
    {
        using var host = Build(built);
        var drawn = ReplayLevelPicker.Candidates(stored).Select(i => SceneManager.GetSceneNameByBuildIndex(i)).ToList();
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).Select(n => $"Level {n}"), drawn);
        for (int i = 0; i < 20; i++) Assert.Contains(SceneManager.GetSceneNameByBuildIndex(ReplayLevelPicker.PickBuildIndex(stored)), drawn);
    }
}
