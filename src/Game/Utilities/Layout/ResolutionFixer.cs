using Engine.App;
using Engine.Core;
using Engine.Rendering;

namespace Utilities.Components;

/// <summary>
/// Sizes an orthographic camera for portrait screens: 19.2 units high on screens of 9:16 or
/// wider, 10.8 units wide on narrower ones.
/// </summary>
public class ResolutionFixer : ScriptBehaviour
{
    private const float PortraitAspect = 0.5625f;
    private const float ViewWidth = 10.8f;
    private const float HalfHeight = 9.6f;

    public Camera? camera;

    protected override void OnEnable() => Match();

    public void Match()
    {
        if (camera is null) return;
        float aspect = (float)Screen.Width / Screen.Height;
        camera.OrthographicSize = aspect <= PortraitAspect ? ViewWidth / (2f * aspect) : HalfHeight;
    }
}
