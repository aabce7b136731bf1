namespace Utilities.Common;

/// <summary>Called by the wait scheduler after every frame with the frame's real-time delta.</summary>
public interface IUpdate
{
    void Update(float pDetalTime);
}
