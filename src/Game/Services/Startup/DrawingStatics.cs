using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Scenes.Art;
using Scenes.Hud;
using Scenes.Levels;
using Scenes.MainMenu;
using Scenes.MainScreens;

namespace Services.Startup;

/// <summary>
/// Sets up the statics of the drawing code (colours, shape tables, caches) on a worker at start.
/// Native code allocates the first time a type's statics are set up, and much of the drawing code
/// is first reached in the middle of play: the first swap, a sprite first shown, a hatted skin.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the types are the game's and the engine's own, kept whole in a native build")]
[UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "the types are the game's and the engine's own, kept whole in a native build")]
public static class DrawingStatics
{
    // Their statics are plain data (no window or GL state), so any thread may make them.
    private static readonly (System.Reflection.Assembly Assembly, string Namespace)[] s_drawing =
        [(typeof(VectorStyle).Assembly, "Engine.Rendering"), (typeof(HeroDrawer).Assembly, "Scenes.Art")];

    private static int s_started;

    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref s_started, 1) != 0) return;
        new Thread(PrepareAll) { IsBackground = true, Name = "drawing statics", Priority = ThreadPriority.BelowNormal }.Start();
    }

    // Painters outside those namespaces (their colours and painter tables).
    private static readonly Type[] s_painters =
        [typeof(TileSprites), typeof(MenuArt), typeof(SkinsScreenBuilder), typeof(DailyRewardBuilder), typeof(RewardArt), typeof(HudSprites)];

    /// <summary>The types whose statics are made; every one of them non-generic.</summary>
    public static IEnumerable<Type> Types() =>
        s_drawing.SelectMany(d => d.Assembly.GetTypes().Where(t => t.Namespace == d.Namespace && !t.ContainsGenericParameters)).Concat(s_painters);

    private static void PrepareAll()
    {
        foreach (var type in Types())
        {
            // A static that fails fails again, in the open, where its type is first used.
            try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
            catch (TypeInitializationException) { }
        }
    }
}
