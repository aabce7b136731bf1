using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Hosts;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one canvas and a mouse the test drives (screen pixels, y down).</summary>
internal sealed class UiFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public FakePointer Mouse { get; } = new();
    public UiSystem Ui => EngineSystems.Get<UiSystem>();

    public UiFixture(int width = 1920, int height = 1080, InputScript? script = null, bool mouse = true)
    {
        Host = new HeadlessHost(new HostOptions
        {
            LogToConsole = false,
            RethrowScriptExceptions = true,
            WindowWidth = width,
            WindowHeight = height,
            InputScript = script,
        });
        if (mouse) GameInput.State.Backend = Mouse;
        Host.Start();
        Canvas = Canvas.Create("Canvas");
        Host.Step();
    }

    public Transform Root => Canvas.Transform;

    /// <summary>An object under <paramref name="parent"/> (the canvas by default), centred on its anchor.</summary>
    public RectTransform Rect(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Root);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(name, position, size, parent);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>Moves the mouse to a screen point and runs a frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        Mouse.PointerPosition = screen;
        Host.Step();
    }

    /// <summary>Press and release at a screen point, one frame each.</summary>
    public void Click(Vector2 screen)
    {
        Mouse.PointerPosition = screen;
        Mouse.IsPointerDown = true;
        Host.Step();
        Mouse.IsPointerDown = false;
        Host.Step();
    }

    /// <summary>The screen point (y down) of a rect's centre.</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var c = rt.TransformPoint(new Vector3(rt.Rect.Center, 0));
        return new Vector2(c.X, Screen.Height - c.Y);
    }

    public void Dispose() => Host.Dispose();
}
