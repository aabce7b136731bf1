namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Positional sources are heard from the
/// first active listener; with none they play unpositioned.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> s_all = new(2);
    private static float s_volume = 1f;

    static AudioListener() => ProcessStatics.Register(ResetStatics);

    /// <summary>The listener positional sounds are heard from, or null.</summary>
    public static AudioListener? Current => s_all.Count > 0 ? s_all[0] : null;

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = Maths.Maths.Clamp01(value);
    }

    internal override void OnEnableInternal() => s_all.Add(this);
    internal override void OnDisableInternal() => s_all.Remove(this);

    private static void ResetStatics()
    {
        s_all.Clear();
        s_volume = 1f;
    }
}
