using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>The level objects' particle effects: small shapes born in world space that fade out from their colour.</summary>
public static class Particles
{
    /// <summary>Adds an effect emitting <paramref name="rate"/> a second; <paramref name="more"/> sets its shape and the rest before it wakes.</summary>
    public static ParticleSystem Fading(GameObject go, Color colour, MinMax lifetime, MinMax speed, MinMax size, float rate, int max,
        Action<ParticleSystem>? more = null) =>
        go.AddComponent<ParticleSystem>(p =>
        {
            p.SortingLayerName = SortingLayers.Effects;
            p.Main.StartLifetime = lifetime;
            p.Main.StartSpeed = speed;
            p.Main.StartSize = size;
            p.Main.StartColor = colour;
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.MaxParticles = max;
            p.Emission.RateOverTime = rate;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Gradient = ColorGradient.FromTo(colour, colour.WithAlpha(0f));
            more?.Invoke(p);
        });
}
