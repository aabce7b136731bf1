using Engine.Core;
using Gameplay.Level;

namespace Game.Tests.Gameplay.Level;

/// <summary>Records the skins and win poses the run hands a test hero.</summary>
internal sealed class TestHeroParts : ScriptBehaviour, IHeroSkin, IHeroWinPose
{
    public List<(int Skin, bool Feedback)> Skins { get; } = new();
    public int Wins { get; private set; }

    public void SetSkin(int skinId, bool playFeedback) => Skins.Add((skinId, playFeedback));
    public void Win() => Wins++;
}
