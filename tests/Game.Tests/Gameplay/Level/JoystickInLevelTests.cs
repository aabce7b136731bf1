/*
 * Starts "Level 1" in a headless host and checks the on-screen joystick from setting to movement.
 * Without the setting no stick exists in the scene; with it, pointer events on the stick reach the
 * input manager and move the controlled hero.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.UI;
using Gameplay.Level;
using Platformer.Managers;
using Scenes;
using Utilities.Components;

namespace Game.Tests.Gameplay.Level;

public class JoystickInLevelTests
{
    private static HeadlessHost Host(string dir, bool joystick)
    {
        var options = new HostOptions { DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = "Level 1", Offline = true, AdsMode = "none" };
        // Set before the host is built from these options. With joystick false the key is left
        // out, so the first part of the test checks the default.
        if (joystick) options.Settings["joystick"] = "on";
        BuildList.Configure(options);
        var host = new HeadlessHost(options);
        host.Start(SplashScene.CreateServices);
        host.Step(40);
        return host;
    }

    [Fact]
    public void The_stick_is_off_by_default_and_when_on_it_walks_the_controlled_hero()
    {
        // This game and host are disposed before the second pair starts, because FindObjectOfType
        // and Instance are static lookups.
        using (var game = new TestGame())
        using (Host(game.DataDir, joystick: false))
            Assert.Null(GameObject.FindObjectOfType<JoystickArea>(includeInactive: true));

        using var game2 = new TestGame();
        using var host = Host(game2.DataDir, joystick: true);
        var area = GameObject.FindObjectOfType<JoystickArea>(includeInactive: true)!;
        var hero = LankitLevelManager.Instance.Players[0];
        float x0 = hero.Transform.Position.X;
        // Pressed at x 200 and dragged to x 400 at the same height, so the stick points straight
        // right.
        area.OnPointerDown(PointerEventData.At(new Vector2(200, 200)));
        area.OnBeginDrag(PointerEventData.At(new Vector2(200, 200)));
        area.OnDrag(PointerEventData.At(new Vector2(400, 200)));
        host.Step(30);
        Assert.Equal(1f, InputManager.Current!.PrimaryMovement.X, 3);
        Assert.True(hero.Transform.Position.X > x0 + 1f, "the hero walked right");

        // Letting go must bring the movement back to 0 and not leave the last direction held.
        area.OnEndDrag(PointerEventData.At(new Vector2(400, 200)));
        area.OnPointerUp(PointerEventData.At(new Vector2(400, 200)));
        host.Step(2);
        Assert.Equal(0f, InputManager.Current!.PrimaryMovement.X);
    }
}
