using Engine.Core;
using Engine.Hosts;
using Engine.UI;
using Platformer.Controls;

namespace Game.Tests.Gameplay.Level;

/// <summary>Touches on the HUD's on-screen controls, as the pointer would deliver them.</summary>
internal static class Touch
{
    public static T Control<T>(string path) where T : TouchControl => GameObject.Find(path)!.GetComponent<T>()!;

    public static void Down(TouchControl control) => control.OnPointerDown(PointerEventData.At(System.Numerics.Vector2.Zero));

    public static void Up(TouchControl control) => control.OnPointerUp(PointerEventData.At(System.Numerics.Vector2.Zero));

    /// <summary>Down, one frame for the input manager to read it, then up and a frame to read that.</summary>
    public static void Tap(TouchControl control, HeadlessHost host)
    {
        Down(control);
        host.Step();
        Up(control);
        host.Step();
    }
}
