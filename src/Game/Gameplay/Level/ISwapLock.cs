namespace Gameplay.Level;

/// <summary>The hero-swap lock: a restart and a camera focus keep the player from swapping meanwhile.</summary>
public interface ISwapLock
{
    void EnableSwap();
    void DisableSwap();
}
