namespace Engine.Particles;

/// <summary>World: particles stay where they were born as the system moves. Local: they move with it.</summary>
public enum SimulationSpace { Local, World }
