using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Scenes.Art;

/// <summary>What an exit's figure needs to draw it: its size, its hero's colour and the gate to follow.</summary>
public sealed class ExitLook : ScriptBehaviour
{
    public ExitPart Part { get; set; }

    /// <summary>Outer size in world units; the figure's position is the bottom centre.</summary>
    public Vector2 Size { get; set; } = new(1.4f, 2.2f);

    public Color Colour { get; set; } = Color.Hex("#3D7BFF");
    public Transform? Gate { get; set; }

    /// <summary>The gate's local y when fully open.</summary>
    public float GateTravel { get; set; } = 1f;

    /// <summary>0 closed .. 1 fully open.</summary>
    public float Openness => Gate is null || GateTravel <= 0f ? 0f : Maths.Clamp01(Gate.LocalPosition.Y / GateTravel);
}
