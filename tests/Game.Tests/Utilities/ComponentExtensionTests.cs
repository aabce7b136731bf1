/*
 * Checks the extension methods that switch a component's object on and off, read its own active
 * flag and give a sprite's size. A null or destroyed target must end in a logged error, not an
 * exception.
 */
using Engine.App;
using Engine.Core;
using Engine.Rendering;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class ComponentExtensionTests
{
    [Fact]
    public void SetActive_and_IsActive_use_the_object_own_flag()
    {
        using var game = new TestGame();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        parent.SetActive(false);
        Assert.True(child.Transform.IsActive()); // active itself, under an inactive parent
        child.Transform.SetActive(false);
        Assert.False(child.ActiveSelf);
        Assert.False(child.Transform.IsActive());
        Assert.Equal(0, GameLog.Count(LogLevel.Error));
    }

    [Fact]
    public void A_missing_or_destroyed_target_is_logged_once_per_call_and_never_thrown()
    {
        using var game = new TestGame();
        Component? missing = null;
        // Extension methods are static calls, so a null receiver reaches the method, which logs
        // the error itself.
        missing.SetActive(true);
        Assert.Equal(1, GameLog.Count(LogLevel.Error));
        Assert.False(missing.IsActive());
        Assert.Equal(2, GameLog.Count(LogLevel.Error));

        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        go.Transform.SetActive(true);
        Assert.False(go.Transform.IsActive());
        // The count runs on through the test: one error for each of the four calls, two on null
        // and two on the destroyed object.
        Assert.Equal(4, GameLog.Count(LogLevel.Error));
        Assert.Contains("ArgumentNullException", GameLog.Recent[0].Message);
    }

    [Fact]
    public void NativeSize_is_the_sprite_size_in_pixels()
    {
        // The 100 pixels per unit must not enter the result, which would otherwise be 2 by 1.
        Assert.Equal(new System.Numerics.Vector2(200, 100), new Sprite("s", 200, 100, pixelsPerUnit: 100).NativeSize());
    }
}
