using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>A picture and a label; setting a sprite can resize the picture to a kept width or height.</summary>
public class ImageWithText : ScriptBehaviour
{
    public enum AutoResizeType { None = 0, FixedWith = 1, FixedHeight = 2 }

    public Image? mImg;
    public Text? mTxt;
    public bool mAutoReize;
    public AutoResizeType mAutoReizeType;
    /// <summary>0: the first resize keeps the picture's width or height of that moment.</summary>
    public float mFixedSize;

    public Image? image => mImg ??= GetComponentInChildren<Image>();
    public Text? label => mTxt ??= GetComponentInChildren<Text>();
    public RectTransform? rectTransform => Transform as RectTransform;

    /// <summary>Setting the sprite already shown does nothing.</summary>
    public Sprite? sprite
    {
        get => image?.Sprite;
        set { if (!ReferenceEquals(value, image?.Sprite)) SetSprite(value); }
    }

    public void SetSprite(Sprite? pSprite)
    {
        var img = image;
        if (img is null) return;
        img.Sprite = pSprite;
        if (!mAutoReize || pSprite is null) return;
        switch (mAutoReizeType)
        {
            case AutoResizeType.FixedWith:
                if (mFixedSize == 0f) mFixedSize = img.RectTransform.Width;
                img.SketchByFixedWidth(mFixedSize);
                break;
            case AutoResizeType.FixedHeight:
                if (mFixedSize == 0f) mFixedSize = img.RectTransform.Height;
                img.SketchByFixedHeight(mFixedSize);
                break;
        }
    }
}
