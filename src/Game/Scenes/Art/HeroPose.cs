namespace Scenes.Art;

/// <summary>The poses the hero figure can draw; each is one named skeleton animation.</summary>
public enum HeroPose
{
    Idle, Walk, Run, Jump, Fall, PushWall, WaveHand,
    Win0, Win1, Win2, Win3, Win4, Win5,
}
