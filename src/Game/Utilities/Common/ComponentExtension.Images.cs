using System.Numerics;
using Engine.UI;

namespace Utilities.Common;

public static partial class ComponentExtension
{
    /// <summary>Sizes the image to a height, keeping its sprite's aspect; without a sprite changes nothing.</summary>
    public static Vector2 SketchByFixedHeight(this Image pImage, float pFixedHeight)
    {
        if (pImage.Sprite is null) return new Vector2(pFixedHeight, pFixedHeight);
        var native = pImage.Sprite.NativeSize();
        var rt = pImage.RectTransform;
        rt.SizeDelta = new Vector2(native.X * pFixedHeight / native.Y, pFixedHeight);
        return rt.SizeDelta;
    }

    /// <summary>Sizes the image to a width, keeping its sprite's aspect; without a sprite changes nothing.</summary>
    public static Vector2 SketchByFixedWidth(this Image pImage, float pFixedWidth)
    {
        if (pImage.Sprite is null) return new Vector2(pFixedWidth, pFixedWidth);
        var native = pImage.Sprite.NativeSize();
        var rt = pImage.RectTransform;
        rt.SizeDelta = new Vector2(pFixedWidth, native.Y * pFixedWidth / native.X);
        return rt.SizeDelta;
    }
}
