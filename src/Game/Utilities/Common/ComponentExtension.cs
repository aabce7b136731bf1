using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;

namespace Utilities.Common;

/// <summary>How the game shows and hides things: failures are logged and never reach the caller.</summary>
public static partial class ComponentExtension
{
    /// <summary>Activates or deactivates the object carrying <paramref name="target"/>.</summary>
    public static void SetActive(this Component? target, bool value)
    {
        try
        {
            GameObjectOf(target).SetActive(value);
        }
        catch (Exception ex)
        {
            GameLog.LogError(ex.ToString());
        }
    }

    /// <summary>The object's own active flag (parents not considered); false, logged, for a missing target.</summary>
    public static bool IsActive(this Component? target)
    {
        try
        {
            return GameObjectOf(target).ActiveSelf;
        }
        catch (Exception ex)
        {
            GameLog.LogError(ex.ToString());
            return false;
        }
    }

    private static GameObject GameObjectOf(Component? target)
    {
        if (target is null) throw new ArgumentNullException(nameof(target), "no object to show or hide");
        if (target.IsDestroyed) throw new ObjectDisposedException(target.Name, "the object to show or hide was destroyed");
        return target.GameObject;
    }

    /// <summary>The sprite's size in pixels.</summary>
    public static Vector2 NativeSize(this Sprite pSrite) => pSrite.WorldSize * pSrite.PixelsPerUnit;
}
