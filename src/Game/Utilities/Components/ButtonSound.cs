using Engine.App;

namespace Utilities.Components;

/// <summary>
/// The click sound of the button family. The platformer kit's sound manager plays it; until that is
/// wired in, whoever owns the sound registers <see cref="Player"/>. Without one, buttons stay silent.
/// </summary>
public static class ButtonSound
{
    static ButtonSound() => ProcessStatics.Register(() => Player = null);

    public static Action? Player { get; set; }

    public static void Play() => Player?.Invoke();
}
