namespace Game.Tests.Soak;

/// <summary>A soak too long for every test run: set TWINKEYS_SOAK_FRAMES (frames a run) to play it.</summary>
public sealed class LongSoakFactAttribute : FactAttribute
{
    public LongSoakFactAttribute()
    {
        if (SoakFrames <= 0) Skip = "long soak: set TWINKEYS_SOAK_FRAMES to run it";
    }

    public static int SoakFrames =>
        int.TryParse(Environment.GetEnvironmentVariable("TWINKEYS_SOAK_FRAMES"), out int n) ? n : 0;
}
