using Engine.App;
using Platformer.Audio;

namespace Utilities.Components;

/// <summary>
/// The click sound of the button family: the kit's sound manager plays its button sound, unless
/// <see cref="Player"/> is set (tests count the clicks this way).
/// </summary>
public static class ButtonSound
{
    static ButtonSound() => ProcessStatics.Register(() => Player = null);

    public static Action? Player { get; set; }

    /// <summary>Sets the class up (its reset registered); buttons do it as they are made, not at the first press.</summary>
    public static void Prepare() { }

    public static void Play()
    {
        if (Player is not null) Player();
        else SoundManager.Instance.PlaySoundButton();
    }
}
