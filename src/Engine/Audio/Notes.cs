namespace Engine.Audio;

/// <summary>Note names ("A4", "C#5", "Eb3") to frequencies, equal temperament with A4 = 440 Hz.</summary>
public static class Notes
{
    private static readonly int[] s_semitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency in Hz of a note name; throws <see cref="FormatException"/> on anything else.</summary>
    public static float Frequency(string note)
    {
        if (!TryFrequency(note, out float hz)) throw new FormatException($"not a note name: '{note}'");
        return hz;
    }

    public static bool TryFrequency(string note, out float hz)
    {
        hz = 0f;
        if (string.IsNullOrEmpty(note) || note.Length < 2) return false;
        char letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G') return false;
        int semitone = s_semitoneOfLetter[letter - 'A'];
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (i >= note.Length) return false;
        int octave = 0;
        for (; i < note.Length; i++)
        {
            if (note[i] is < '0' or > '9') return false;
            octave = octave * 10 + (note[i] - '0');
        }
        int fromA4 = (octave - 4) * 12 + semitone - 9;
        hz = 440f * MathF.Pow(2f, fromA4 / 12f);
        return true;
    }
}
