/*
 * Ties the hero's animation names to poses, skins and animator states. CreateData registers two
 * skins per id and the timed animations, CreateController builds the state machine that selects
 * among those same names, and PoseOf turns a playing name back into the HeroPose to draw. The
 * names are the link between the three, so a rename has to reach the table and the states alike.
 * Two statics are shared: the name lookup, built once, and the skin names kept from the last list
 * texts.
 */
using System.Globalization;
using Engine.Animation;
using Engine.App;
using Gameplay.Heroes;
using Progress;

namespace Scenes.Art;

/// <summary>
/// The hero figure's data (every skin as "&lt;id&gt;_1" / "&lt;id&gt;_2", one animation per pose) and the
/// animator that picks the pose from the hero's parameters.
/// </summary>
public static class HeroSkeleton
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Fall = "fall";
    public const string PushWall = "push_wall";
    public const string WaveHand = "wave_hand";
    public const string WinPrefix = "win_";

    /// <summary>Above this horizontal speed (tiles/s) the hero shows its run.</summary>
    public const float RunSpeedThreshold = 7.5f;

    /// <summary>
    /// Seconds is the length given to the skeleton data for one run of the animation. The win names
    /// must match what WinAnimation builds from an index.
    /// </summary>
    private static readonly (string Name, HeroPose Pose, float Seconds)[] s_animations =
    [
        (Idle, HeroPose.Idle, 1.6f), (Walk, HeroPose.Walk, 0.5f), (Run, HeroPose.Run, 0.36f),
        (Jump, HeroPose.Jump, 0.4f), (Fall, HeroPose.Fall, 0.4f), (PushWall, HeroPose.PushWall, 0.6f),
        (WaveHand, HeroPose.WaveHand, 0.8f),
        (WinPrefix + "0", HeroPose.Win0, 0.8f), (WinPrefix + "1", HeroPose.Win1, 1f), (WinPrefix + "2", HeroPose.Win2, 0.5f),
        (WinPrefix + "3", HeroPose.Win3, 0.8f), (WinPrefix + "4", HeroPose.Win4, 0.7f), (WinPrefix + "5", HeroPose.Win5, 1.2f),
    ];

    // The menu screens name their preview poses differently; they draw as these level poses.
    private static readonly (string Name, HeroPose Pose)[] s_screenPoses =
    [
        ("victory", HeroPose.Win1), ("idle1", HeroPose.Idle), ("spin1", HeroPose.Win2), ("spin2", HeroPose.Win5),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this has to stay below the two tables; above
    /// them, BuildPoses would enumerate null and the type would fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, HeroPose> s_poses = BuildPoses();

    public static IReadOnlyList<(string Name, HeroPose Pose, float Seconds)> Animations => s_animations;

    /// <summary>
    /// Null and unknown names fall back to Idle. The match is ordinal, so "Walk" is unknown while
    /// "walk" is found.
    /// </summary>
    public static HeroPose PoseOf(string? animation) =>
        animation is not null && s_poses.TryGetValue(animation, out var p) ? p : HeroPose.Idle;

    public static string WinAnimation(int index) => WinPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Assigning through the indexer means a repeated name takes the later pose instead of
    /// throwing. The screen names exist only in this lookup; CreateData does not register them as
    /// animations.
    /// </summary>
    private static Dictionary<string, HeroPose> BuildPoses()
    {
        var d = new Dictionary<string, HeroPose>(StringComparer.Ordinal);
        foreach (var a in s_animations) d[a.Name] = a.Pose;
        foreach (var a in s_screenPoses) d[a.Name] = a.Pose;
        return d;
    }

    /// <summary>Skins for every id of the built-in list (and any id the remote list adds).</summary>
    public static SkeletonData CreateData(IEnumerable<int>? skinIds = null)
    {
        // The sorted set drops duplicates, and the added 0 guarantees the default id even for an
        // empty list: ids 3, 1, 3 give 0, 1, 3 and so six skins. A null argument uses the
        // configured list instead.
        var data = new SkeletonData("hero");
        if (skinIds is null)
            foreach (string skin in ListedSkins()) data.AddSkin(skin);
        else
            foreach (int id in new SortedSet<int>(skinIds) { 0 })
            {
                data.AddSkin(LankitSkin.SkinName(id, 0));
                data.AddSkin(LankitSkin.SkinName(id, 1));
            }
        foreach (var a in s_animations) data.AddAnimation(a.Name, a.Seconds);
        return data;
    }

    // Every hero and cage of every level asks again: the skin names of the same list texts are kept.
    private sealed record Listed(string? BuiltIn, string Remote, string[] Skins);

    /// <summary>
    /// Holds only the latest result, replaced as a whole when either text changes. The array itself
    /// is handed out, so callers must only read it.
    /// </summary>
    private static Listed? s_listed;

    private static string[] ListedSkins()
    {
        // Both texts are fetched on each call because they form the cache key; a hit saves the
        // parsing and name building, not the load. A null built-in text equals a kept null, so
        // that result is reused as well.
        string? builtIn = TextAssets.Load(Config.SkinDataAsset);
        string remote = Config.SKINS_DATA_ANDROID ?? "";
        if (s_listed is { } kept && string.Equals(kept.BuiltIn, builtIn, StringComparison.Ordinal) && string.Equals(kept.Remote, remote, StringComparison.Ordinal))
            return kept.Skins;
        var skins = new List<string>();
        foreach (int id in new SortedSet<int>(Config.GetSkinDatas(builtIn, null).Keys) { 0 })
        {
            skins.Add(LankitSkin.SkinName(id, 0));
            skins.Add(LankitSkin.SkinName(id, 1));
        }
        s_listed = new Listed(builtIn, remote, skins.ToArray());
        return s_listed.Skins;
    }

    /// <summary>Parameters of the hero class and its wave-hand ability, states by priority.</summary>
    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("hero");
        // Grounded, Idle, Alive and FacingRight start at 1, so a fresh animator already satisfies
        // the idle transition before the hero writes anything.
        c.AddParameter("Grounded", AnimatorParameterType.Bool, 1f)
         .AddParameter("Airborne", AnimatorParameterType.Bool)
         .AddParameter("xSpeed", AnimatorParameterType.Float)
         .AddParameter("ySpeed", AnimatorParameterType.Float)
         .AddParameter("Idle", AnimatorParameterType.Bool, 1f)
         .AddParameter("PushWall", AnimatorParameterType.Bool)
         .AddParameter("Alive", AnimatorParameterType.Bool, 1f)
         .AddParameter("FacingRight", AnimatorParameterType.Bool, 1f)
         .AddParameter("RandomConstant", AnimatorParameterType.Int)
         .AddParameter(CharacterWaveHand.WaveHandParameter, AnimatorParameterType.Bool)
         .AddParameter(CharacterWaveHand.WinParameter, AnimatorParameterType.Bool)
         .AddParameter(CharacterWaveHand.WinIndexParameter, AnimatorParameterType.Int);

        // Created first but given its transition last; it also becomes the default state below.
        // The transitions exclude one another through the Not helpers: win beats waving, waving
        // beats pushing, and pushing beats movement.
        var idle = State(c, Idle);
        for (int i = 0; i < CharacterWaveHand.WinPoseCount; i++)
            c.BaseLayer.AddAnyStateTransition(State(c, WinAnimation(i)))
                .When(CharacterWaveHand.WinParameter).When(CharacterWaveHand.WinIndexParameter, AnimatorConditionMode.Equals, i);
        NotWin(c.BaseLayer.AddAnyStateTransition(State(c, WaveHand)).When(CharacterWaveHand.WaveHandParameter));
        NotWaving(c.BaseLayer.AddAnyStateTransition(State(c, PushWall)).When("PushWall"));
        var jump = State(c, Jump);
        var fall = State(c, Fall);
        var run = State(c, Run);
        var walk = State(c, Walk);
        // Airborne heroes are split by vertical speed, with the small threshold putting the top of
        // a leap, at speed 0, on the falling side.
        NotPushing(c.BaseLayer.AddAnyStateTransition(jump)).When("Grounded", AnimatorConditionMode.IfNot).When("ySpeed", AnimatorConditionMode.Greater, 0.01f);
        NotPushing(c.BaseLayer.AddAnyStateTransition(fall)).When("Grounded", AnimatorConditionMode.IfNot).When("ySpeed", AnimatorConditionMode.Less, 0.01f);
        // Conditions on one transition must hold together, so running left needs a transition of
        // its own: 8 matches this one, -8 the next, and 5 or -5 the walk.
        NotPushing(c.BaseLayer.AddAnyStateTransition(run)).When("Grounded").When("Idle", AnimatorConditionMode.IfNot).When("xSpeed", AnimatorConditionMode.Greater, RunSpeedThreshold);
        NotPushing(c.BaseLayer.AddAnyStateTransition(run)).When("Grounded").When("Idle", AnimatorConditionMode.IfNot).When("xSpeed", AnimatorConditionMode.Less, -RunSpeedThreshold);
        NotPushing(c.BaseLayer.AddAnyStateTransition(walk)).When("Grounded").When("Idle", AnimatorConditionMode.IfNot)
            .When("xSpeed", AnimatorConditionMode.Less, RunSpeedThreshold).When("xSpeed", AnimatorConditionMode.Greater, -RunSpeedThreshold);
        NotPushing(c.BaseLayer.AddAnyStateTransition(idle)).When("Grounded").When("Idle");
        c.BaseLayer.DefaultState = idle;
        return c;
    }

    /// <summary>
    /// The state and its skeleton animation share one name, which is what lets PoseOf resolve it.
    /// The loop flag is set for one-off looking poses such as the jump too.
    /// </summary>
    private static AnimatorState State(AnimatorController c, string animation)
    {
        var s = c.AddState(animation);
        s.SkeletonAnimation = animation;
        s.SkeletonLoop = true;
        return s;
    }

    private static AnimatorTransition NotWin(AnimatorTransition t) => t.When(CharacterWaveHand.WinParameter, AnimatorConditionMode.IfNot);
    private static AnimatorTransition NotWaving(AnimatorTransition t) => NotWin(t).When(CharacterWaveHand.WaveHandParameter, AnimatorConditionMode.IfNot);
    /// <summary>
    /// Nested on purpose: this adds the pushing test on top of NotWaving, which itself includes
    /// NotWin, so a movement transition carries three exclusions. A new higher-priority state needs
    /// its exclusion added to this chain.
    /// </summary>
    private static AnimatorTransition NotPushing(AnimatorTransition t) => NotWaving(t).When("PushWall", AnimatorConditionMode.IfNot);
}
