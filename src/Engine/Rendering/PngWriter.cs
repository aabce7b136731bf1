using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG a row at a time, so saving a frame holds the pixels and a
/// little more, not the several copies a whole-image encoder makes. Each row takes the filter
/// (none, left, up, average, Paeth) whose output is smallest, as common encoders choose.
/// </summary>
public static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Gives row <c>y</c> (top first) of <c>width * 4</c> bytes into the span.</summary>
    public delegate void RowSource(int y, Span<byte> row);

    public static void Write(Stream output, int width, int height, RowSource rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        PngChunks.Write(output, "IHDR", header);
        using (var chunks = new PngDataStream(output))
        using (var zlib = new ZLibStream(chunks, CompressionLevel.SmallestSize, leaveOpen: true))
            WriteRows(zlib, width, height, rows);
        PngChunks.Write(output, "IEND", []);
    }

    // The four row buffers live outside the managed heap: a screenshot leaves no garbage behind.
    private static unsafe void WriteRows(Stream zlib, int width, int height, RowSource rows)
    {
        int stride = width * 4;
        byte* memory = (byte*)NativeMemory.AllocZeroed((nuint)(4L * (stride + 1)));
        try
        {
            var previous = new Span<byte>(memory, stride);
            var current = new Span<byte>(memory + stride, stride);
            var best = new Span<byte>(memory + 2 * stride, stride + 1);
            var trial = new Span<byte>(memory + 3L * stride + 1, stride + 1);
            for (int y = 0; y < height; y++)
            {
                rows(y, current);
                long bestScore = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    long score = Filter(filter, current, previous, trial);
                    if (score >= bestScore) continue;
                    bestScore = score;
                    var kept = best;
                    best = trial;
                    trial = kept;
                }
                zlib.Write(best);
                var done = previous;
                previous = current;
                current = done;
            }
        }
        finally { NativeMemory.Free(memory); }
    }

    /// <summary>The row filtered into <paramref name="into"/> (type byte first); the sum of its bytes read as signed, smaller packs better.</summary>
    private static long Filter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> into)
    {
        into[0] = type;
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= 4 ? row[i - 4] : 0, up = above[i], upLeft = i >= 4 ? above[i - 4] : 0;
            int predicted = type switch
            {
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            byte b = (byte)(row[i] - predicted);
            into[i + 1] = b;
            score += b < 128 ? b : 256 - b;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
