using System.Runtime.CompilerServices;
using Engine.Rendering;
using Scenes.Art;
using Scenes.Levels;
using Scenes.MainScreens;
using Services.Startup;

namespace Game.Tests.Services;

public class DrawingStaticsTests
{
    [Fact]
    public void The_drawing_types_set_up_on_the_worker_need_no_window_and_cover_the_painters()
    {
        var types = DrawingStatics.Types().ToList();

        Assert.Contains(typeof(HeroHatPainter), types);
        Assert.Contains(typeof(TileSprites), types);
        Assert.Contains(typeof(RewardArt), types);
        Assert.Contains(typeof(VectorStyle), types);
        Assert.DoesNotContain(types, t => t.ContainsGenericParameters);
        // Made on a worker with no window: a static that needed one would throw here (and kill the worker).
        foreach (var type in types) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }
}
