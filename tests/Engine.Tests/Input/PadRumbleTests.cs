/*
 * Checks that a rumble request goes to the connected pads and is counted whether or not a pad
 * takes it. The fake backend also implements IPadRumble and notes what it is told, while PadRumble
 * keeps its request count and last values in static state that a new host resets. A test therefore
 * creates its host before setting the backend or calling Play.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Input;

namespace Engine.Tests.Input;

public class PadRumbleTests
{
    /// <summary>Pads that can rumble; the test says which are connected.</summary>
    private sealed class RumblePads(params int[] connected) : IInputBackend, IPadRumble
    {
        public readonly List<(int Pad, float Strength, float Seconds)> Rumbles = new();
        public Vector2 PointerPosition => Vector2.Zero;
        public bool IsPointerDown => false;
        public bool IsKeyDown(Key key) => false;
        public bool IsGamepadAvailable(int pad) => connected.Contains(pad);
        public bool IsPadButtonDown(int pad, PadButton button) => false;
        public float GetPadAxis(int pad, int axis) => 0f;
        public void Rumble(int pad, float strength, float seconds) => Rumbles.Add((pad, strength, seconds));
    }

    [Theory]
    [InlineData(new int[0], new int[0])]
    [InlineData(new[] { 1 }, new[] { 1 })]
    [InlineData(new[] { 0, 3 }, new[] { 0, 3 })]
    public void A_rumble_reaches_every_connected_pad_and_none_without_a_pad(int[] connected, int[] rumbled)
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var pads = new RumblePads(connected);
        GameInput.State.Backend = pads;
        // Play returns how many pads it reached, 2 for pads 0 and 3.
        Assert.Equal(rumbled.Length, PadRumble.Play(1.5f, 0.25f));
        Assert.Equal(rumbled, pads.Rumbles.Select(r => r.Pad));
        // Strength is clamped to what a motor takes.
        Assert.All(pads.Rumbles, r => Assert.Equal((1f, 0.25f), (r.Strength, r.Seconds)));
        // Requests counts calls to Play, not pads: it is 1 with two pads and with none.
        Assert.Equal(1, PadRumble.Requests);
    }

    [Fact]
    public void A_headless_run_counts_the_request_and_starts_fresh_with_each_host()
    {
        using (new HeadlessHost(new HostOptions { LogToConsole = false }))
        {
            // No pad is reached, but the request and its values are still kept.
            Assert.Equal(0, PadRumble.Play(0.5f, 0.2f));
            Assert.Equal((1, 0.5f, 0.2f), (PadRumble.Requests, PadRumble.LastStrength, PadRumble.LastSeconds));
        }
        using var next = new HeadlessHost(new HostOptions { LogToConsole = false });
        Assert.Equal(0, PadRumble.Requests);
    }
}
