/*
 * Checks how an orthographic camera maps between world, viewport, screen and drawing coordinates,
 * how it limits its size, and how renderers learn whether a camera sees them. The window size is
 * shared state set through Screen, so tests that depend on it set it before they read the camera.
 * Expected values are worked out by hand from the camera's position, its half height and the
 * window's aspect ratio. Each test runs under its own host, which is disposed afterwards.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag is in place before the Camera component is added. The size is half the visible
    /// height in world units.
    /// </summary>
    private static Camera MakeCamera(Vector3 at, float size)
    {
        var cam = new GameObject("cam") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.OrthographicSize = size;
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(720, 1280)]
    [InlineData(1, 1)]
    public void Conversions_follow_the_window_size(int width, int height)
    {
        Screen.SetVirtualSize(width, height);
        var cam = MakeCamera(new Vector3(3, -2, -10), 5);
        // Half the height is fixed at 5 and the width follows the aspect ratio: 1280 by 720 gives
        // 8.889, and a square window gives 5. With the camera at (3, -2), the view runs from y =
        // -7 to y = 3.
        float halfWidth = 5f * width / height;

        Assert.Equal(halfWidth, cam.HalfWidth, 4);
        // The camera's own position lands in the middle of the viewport. Z comes back as the world
        // value 7, not as a distance from the camera at -10.
        Near(new Vector3(0.5f, 0.5f, 7), cam.WorldToViewportPoint(new Vector3(3, -2, 7)));
        Near(new Vector3(1, 1, 0), cam.WorldToViewportPoint(new Vector3(3 + halfWidth, 3, 0)));
        Near(new Vector3(0, 0, 0), cam.WorldToViewportPoint(new Vector3(3 - halfWidth, -7, 0)));
        // Screen points have their origin bottom-left; drawing points top-left.
        Near(new Vector3(width, height, 0), cam.WorldToScreenPoint(new Vector3(3 + halfWidth, 3, 0)));
        var topLeft = cam.WorldToGuiPoint(new Vector3(3 - halfWidth, 3, 0));
        Assert.True(Vector2.Distance(Vector2.Zero, topLeft) < 1e-3f, topLeft.ToString());

        var world = new Vector3(4.25f, -0.5f, 1);
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
        Near(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        // A drawing point has only two coordinates, so the depth is lost on the way and comes back
        // as 0.
        Near(world with { Z = 0 }, cam.GuiToWorldPoint(cam.WorldToGuiPoint(world)));

        // The drawing view maps exactly as the camera does.
        var view = WorldView.Of(cam);
        var gui = cam.WorldToGuiPoint(world);
        Assert.True(Vector2.Distance(gui, view.ToScreen(world)) < 1e-2f);
        // The window's height covers 2 * 5 = 10 world units, so 720 pixels give 72 per unit.
        Assert.Equal(height / 10f, view.PixelsPerUnit, 3);
    }

    [Fact]
    public void A_resize_changes_the_visible_width_but_not_the_height()
    {
        Screen.SetVirtualSize(1280, 720);
        var cam = MakeCamera(Vector3.Zero, 4);
        var wide = cam.WorldRect;
        Screen.SetVirtualSize(720, 720);
        var square = cam.WorldRect;
        Assert.Equal(8f, wide.Height, 4);
        Assert.Equal(8f, square.Height, 4);
        Assert.Equal(8f * 1280 / 720, wide.Width, 3);
        Assert.Equal(8f, square.Width, 4);
    }

    [Fact]
    public void Orthographic_size_stays_positive_and_finite()
    {
        var cam = MakeCamera(Vector3.Zero, 5);
        cam.OrthographicSize = 0;
        Assert.Equal(Camera.MinOrthographicSize, cam.OrthographicSize);
        // NaN compares false with every number, so a plain "less than the minimum" test would let
        // it through; it must end at the minimum just as zero does.
        cam.OrthographicSize = float.NaN;
        Assert.Equal(Camera.MinOrthographicSize, cam.OrthographicSize);
        Assert.True(float.IsFinite(cam.WorldToViewportPoint(Vector3.One).X));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_and_renderers_know_when_it_sees_them()
    {
        Screen.SetVirtualSize(1280, 720);
        // Created first and left untagged, so Camera.Main has to go by the tag and not by age.
        var other = new GameObject("other").AddComponent<Camera>();
        other.Transform.Position = new Vector3(100, 0, 0);
        var main = MakeCamera(Vector3.Zero, 5);
        Assert.Same(main, Camera.Main);

        var shape = new GameObject("shape").AddComponent<ShapeRenderer>();
        // The view reaches x = 8.89; the unit square reaches 0.5 either side of its centre.
        shape.Transform.Position = new Vector3(9.3f, 0, 0);
        // The left edge is at 9.3 - 0.5 = 8.8, just inside 8.89; at 9.5 it is at 9.0 and out of
        // view.
        Assert.True(shape.IsVisible);
        shape.Transform.Position = new Vector3(9.5f, 0, 0);
        Assert.False(shape.IsVisible);
        shape.Visible = false;
        shape.Transform.Position = Vector3.Zero;
        Assert.False(shape.IsVisible);
        shape.Visible = true;
        shape.Transform.Position = new Vector3(100, 0, 0);
        Assert.True(shape.IsVisible); // the other camera sees it
        // Visibility counts enabled cameras only: once this one is off, nothing looks at x = 100.
        other.Enabled = false;
        Assert.False(shape.IsVisible);
        main.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
