using Engine.Core;

namespace Gameplay.Light;

/// <summary>A beam source or a mirror: what its segment ended on in the last step.</summary>
public interface IBeamFeeder
{
    GameObject? target { get; set; }
}
