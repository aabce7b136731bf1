using Engine.UI;

namespace Utilities.Components;

/// <summary>An <see cref="ImageWithText"/> with a background picture of its own.</summary>
public class ImageWithBackground : ImageWithText
{
    public Image? mImgBackground;
}
