namespace Gameplay.Level;

/// <summary>A hero's magnet component: the run switches it on for the magnet's time and off at its end.</summary>
public interface IHeroMagnet
{
    bool Enabled { get; set; }
}
