namespace Gameplay.Level;

/// <summary>A hero part that can wear a skin; the run dresses every hero through it.</summary>
public interface IHeroSkin
{
    void SetSkin(int skinId, bool playFeedback);
}
