using Engine.Rendering;
using Scenes.Hud;
using Scenes.Levels;
using Scenes.MainScreens;

namespace Scenes.Art;

/// <summary>The sprites a level draws, its HUD's and its chest lottery's included, registered in one go.</summary>
public static class LevelArt
{
    public static void RegisterAll()
    {
        LevelObjectSprites.EnsureRegistered();
        PlatformSprites.EnsureRegistered();
        PuzzleSprites.EnsureRegistered();
        LightSprites.EnsureRegistered();
        ScenerySprites.EnsureRegistered();
        HudSprites.RegisterAll();
        RewardArt.EnsureRegistered();
        for (int gid = 1; gid <= TileSprites.TileCount; gid++) TileSprites.Get(gid);
    }

    /// <summary>Every level sprite is painted over the frames to come, so a level's first frame paints none.</summary>
    public static void PaintAhead()
    {
        RegisterAll();
        SpriteLibrary.PaintAhead();
    }
}
