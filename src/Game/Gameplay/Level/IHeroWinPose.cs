namespace Gameplay.Level;

/// <summary>A hero part that strikes the win pose when the level is won.</summary>
public interface IHeroWinPose
{
    void Win();
}
