namespace Engine.Particles;

/// <summary><see cref="Count"/> particles at <see cref="Time"/> seconds into each play, <see cref="Cycles"/> times <see cref="Interval"/> apart.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
