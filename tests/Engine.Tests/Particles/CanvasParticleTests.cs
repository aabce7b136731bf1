/*
 * Plays the same seeded burst on a canvas at two screen sizes and checks that its bounds scale
 * with the screen height. SpreadAt builds a fresh fixture, runs the effect and returns its box
 * relative to the emitter, so that the two results can be compared directly.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Particles;
using Engine.Tests.UI;

namespace Engine.Tests.Particles;

public class CanvasParticleTests
{
    /// <summary>The burst's box after a third of a second, relative to its emitter, in screen pixels.</summary>
    private static Rect SpreadAt(int width, int height, SimulationSpace space)
    {
        using var ui = new UiFixture(width, height);
        var rt = ui.Rect("fx", new Vector2(200, -100), new Vector2(10, 10));
        var fx = rt.GameObject.AddComponent<UIParticleSystem>(p =>
        {
            // The fixed seed gives both runs the same random speeds and sizes, leaving the
            // resolution as the difference between them.
            p.RandomSeed = 7;
            p.Main.SimulationSpace = space;
            p.Main.StartLifetime = 2f;
            p.Main.StartSpeed = MinMax.Between(200f, 500f);
            p.Main.StartSize = MinMax.Between(20f, 60f);
            p.Main.GravityModifier = 1f;
            p.Shape.Shape = EmitterShape.Circle;
            p.Shape.Radius = 80f;
            p.Emission.RateOverTime = 0f;
            p.Emission.SetBursts(new ParticleBurst(0f, 40));
        });
        // Twenty frames are a third of a second, well within the 2 s lifetime, so all 40 particles
        // are still there to be measured.
        ui.Host.Step(20);
        Assert.Equal(40, fx.ParticleCount);
        var b = fx.Bounds;
        var o = rt.Position;
        return new Rect(b.X - o.X, b.Y - o.Y, b.Width, b.Height);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void A_canvas_effect_keeps_its_look_at_every_resolution(SimulationSpace space)
    {
        // Settings are canvas units: at 720 lines every distance and size is two thirds of 1080's.
        var big = SpreadAt(1920, 1080, space);
        var small = SpreadAt(1280, 720, space);
        const float k = 720f / 1080f;
        // An empty box would pass the ratio checks below, as 0 times k is 0.
        Assert.True(big.Width > 200f && big.Height > 200f, $"the burst spreads out ({big})");
        Assert.Equal(big.X * k, small.X, 1);
        Assert.Equal(big.Y * k, small.Y, 1);
        Assert.Equal(big.Width * k, small.Width, 1);
        Assert.Equal(big.Height * k, small.Height, 1);
    }
}
