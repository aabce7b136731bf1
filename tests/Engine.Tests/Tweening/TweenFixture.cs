using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Hosts;

namespace Engine.Tests.Tweening;

/// <summary>A headless host and one object to tween; one frame is 1/60 s.</summary>
internal sealed class TweenFixture : IDisposable
{
    public readonly HeadlessHost Host = new(new HostOptions { LogToConsole = false });
    public readonly GameObject Go = new("target");
    public Transform T => Go.Transform;

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    public void Dispose() => Host.Dispose();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
