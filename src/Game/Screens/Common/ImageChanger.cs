using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Screens.Common;

/// <summary>An image that shows the next sprite of its cycle every 3 s while it is active.</summary>
public sealed class ImageChanger : ScriptBehaviour
{
    public const float Period = 3f;

    public Image? imgIcon;
    public Sprite?[] imgSkinsAndroid = [];
    public Sprite?[] imgSkinsIOS = [];

    protected override void Start() => StartCoroutine(IECycle());

    private IEnumerator IECycle()
    {
        int index = 0;
        int count = imgSkinsAndroid.Length;
        var wait = new WaitForSeconds(Period);
        while (true)
        {
            yield return wait;
            index = index + 1 < count ? index + 1 : 0;
            if (imgIcon is not null && count > 0) imgIcon.Sprite = imgSkinsAndroid[index];
        }
    }
}
