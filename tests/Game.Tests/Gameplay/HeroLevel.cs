using System.Numerics;
using Engine.Core;
using Game.Tests.Gameplay.Level;
using Gameplay.Heroes;
using Platformer.Managers;

namespace Game.Tests.Gameplay;

/// <summary>
/// A test map loaded through the real level loader with the game's own heroes: the first hero
/// stands at tile x 3, the second at x 8 (feet on the floor top, y 2), both facing right.
/// </summary>
internal sealed class HeroLevel : IDisposable
{
    public const float Floor = 2f;

    public LevelFixture Fixture { get; }

    /// <param name="setup">Runs after the host has started and before the level loads (the store is set here).</param>
    /// <param name="script">Input steps; frames count from the host's start.</param>
    /// <param name="levelXml">A whole map instead of the flat floor with the two heroes and <paramref name="objects"/>.</param>
    public HeroLevel(string objects, string scene = "Level 7", Action? setup = null, string? script = null, string? levelXml = null)
    {
        Fixture = new LevelFixture(new Dictionary<string, string> { [scene] = levelXml ?? TestMap.Xml(TestMap.FloorRows(30, 12), TestMap.Hero(1, 3, Floor, 0) + TestMap.Hero(2, 8, Floor, 1) + objects) },
            configure: o => o.InputScript = script is null ? null : Engine.Input.InputScript.Parse(script));
        Fixture.Host.Step();
        setup?.Invoke();
        Fixture.Load(scene);
    }

    /// <summary>The objects of a kind under the level, inactive ones too, left to right.</summary>
    public T[] All<T>() where T : Component
    {
        var all = GameObject.Find("Objects")!.GetComponentsInChildren<T>(includeInactive: true);
        Array.Sort(all, static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return all;
    }

    public Lankit Hero(int order) => (Lankit)Fixture.Hero(order);
    public GameManager Game => Fixture.Game;

    public T Find<T>(string path) where T : class => GameObject.Find("Objects/" + path)!.GetComponent<T>()!;
    public GameObject Object(string path) => GameObject.FindIncludingInactive("Objects/" + path)!;

    /// <summary>Puts a hero's feet at tile (x, y) at once.</summary>
    public void Put(int order, float x, float y = Floor)
    {
        var hero = Hero(order);
        hero.Transform.Position = new Vector3(x, y, hero.Transform.Position.Z);
    }

    /// <summary>Holds the controlled hero's horizontal input (-1 left .. 1 right, 0 lets go).</summary>
    public void Hold(float x) => InputManager.Current!.SetHorizontalMovement(x);

    public void Step(int frames = 1) => Fixture.Host.Step(frames);
    public void StepSeconds(double seconds) => Fixture.Host.StepSeconds(seconds);

    public void Dispose() => Fixture.Dispose();
}
