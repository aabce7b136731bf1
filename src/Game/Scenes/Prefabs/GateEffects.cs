using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Gameplay.Objects;

namespace Scenes.Prefabs;

/// <summary>
/// The sparkle bursts at a hero when its exit opens (stars rise) and closes (dust falls). A copy
/// waits unplayed until its owner plays it, and is kept to be played again.
/// </summary>
public static class GateEffects
{
    public static Prefab Entry(Color colour) => new("Gate Sparkle", go => Burst(go, colour, ParticleLook.Star, speed: 3f, gravity: -0.3f));

    public static Prefab Exit(Color colour) => new("Gate Dust", go => Burst(go, colour, ParticleLook.Circle, speed: 1.5f, gravity: 0.6f));

    private static void Burst(GameObject go, Color colour, ParticleLook look, float speed, float gravity)
    {
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Look = look;
            p.SortingLayerName = SortingLayers.Effects;
            p.Main.Duration = 1f;
            p.Main.Looping = false;
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = MinMax.Between(0.5f, 0.9f);
            p.Main.StartSpeed = MinMax.Between(speed * 0.5f, speed);
            p.Main.StartSize = MinMax.Between(0.12f, 0.24f);
            p.Main.StartColor = colour;
            p.Main.GravityModifier = gravity;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Emission.RateOverTime = 0f;
            p.Emission.SetBursts(new ParticleBurst(0f, 14));
            p.Shape.Shape = EmitterShape.Circle;
            p.Shape.Radius = 0.3f;
            p.Shape.Offset = new System.Numerics.Vector3(0f, 0.7f, 0f);
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(colour, colour.WithAlpha(0f));
        });
    }
}
