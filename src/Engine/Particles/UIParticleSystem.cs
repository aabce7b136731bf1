namespace Engine.Particles;

/// <summary>
/// A particle effect inside a canvas (coins flying to a counter): the same simulation, in canvas
/// units, drawn by the interface in its object's place (through a <see cref="UIParticleRenderer"/>
/// it adds beside itself) instead of by the world cameras.
/// </summary>
public sealed class UIParticleSystem : ParticleSystem
{
    public UIParticleSystem()
    {
        // canvas units are reference pixels: sizes and speeds of that order, world space so that
        // particles and their targets share coordinates
        Main.StartSize = 40f;
        Main.StartSpeed = 600f;
        Main.Gravity = new Vector3(0f, -2000f, 0f);
        Main.SimulationSpace = SimulationSpace.World;
    }

    public override bool InCanvas => true;

    /// <summary>The canvas's screen pixels per canvas unit (with any scale on the way down).</summary>
    public override float UnitScale => MathF.Abs(Transform.LossyScale.X);

    internal override void OnAwakeInternal()
    {
        base.OnAwakeInternal();
        if (GameObject.GetComponent<UIParticleRenderer>() is null) GameObject.AddComponent<UIParticleRenderer>();
    }

    /// <summary>
    /// Draws in screen pixels, where canvas positions live (the interface pass calls this in
    /// sibling order), tinted by <paramref name="tint"/> so that canvas groups fade it.
    /// </summary>
    public void DrawInCanvas(Color tint) =>
        ParticleDrawing.Draw(this, new WorldView(new Rect(0f, 0f, Screen.Width, Screen.Height), Screen.Width, Screen.Height), tint);
}
