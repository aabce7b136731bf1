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

    public static void Play()
    {
        if (Player is not null) Player();
        else SoundManager.Instance.PlaySoundButton();
    }
}
