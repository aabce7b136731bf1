using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.UI;
using Screens.Menu;

namespace Scenes.MainMenu;

/// <summary>A burst of coins or hearts that flies to its counter; simulated in world space like its target.</summary>
public static class FlyEffectBuilder
{
    /// <summary>The canvas is measured in reference pixels; the pull runs at about 100 px per unit.</summary>
    public const float PullSpeed = 1300f;

    public static ParticleGold Build(string name, Transform parent, Color colour, Transform target)
    {
        var rt = MenuUi.Node(name, parent, MainPanel.DefaultFxPos, new Vector2(10, 10));
        // Not on awake: a burst plays only when a reward asks for it.
        var system = rt.GameObject.AddComponent<UIParticleSystem>(s => s.Main.PlayOnAwake = false);
        system.Main.Looping = false;
        system.Main.Duration = 1f;
        system.Main.StartLifetime = MinMax.Between(1.6f, 2.2f);
        system.Main.StartSize = MinMax.Between(26f, 40f);
        system.Main.StartColor = colour;
        system.Main.GravityModifier = 0f;
        system.Main.SimulationSpace = SimulationSpace.World;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, 24));
        system.Shape.Shape = EmitterShape.Circle;
        system.Shape.Radius = 10f;
        system.Look = ParticleLook.Circle;
        // Shown first at a claim: its drawer and particle room are made now, with the menu.
        rt.GameObject.AddComponent<UIParticleRenderer>();
        system.ReserveForPlay();

        var fx = rt.GameObject.AddComponent<ParticleGold>();
        fx.system = system;
        fx.transformTarget = target;
        fx.pullSpeed = PullSpeed;
        fx.soundCoinExplosion = MenuSounds.CoinBurst;
        fx.soundCoin = MenuSounds.Coin;
        rt.GameObject.SetActive(false);
        return fx;
    }
}
