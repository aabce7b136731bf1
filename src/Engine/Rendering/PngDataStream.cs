/*
 * Collects written bytes in a native buffer and sends each full 64 KB to the output as one IDAT
 * chunk. PngWriter stacks a ZLibStream on top and disposes that first, so its last compressed
 * bytes arrive before Dispose here sends the remainder. The output stays open for the IEND chunk.
 */
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>Compressed picture data, cut into IDAT chunks of a fixed size as it comes.</summary>
internal sealed unsafe class PngDataStream(Stream output) : Stream
{
    private const int ChunkSize = 64 * 1024;
    // Outside the managed heap, as the picture's rows are.
    private byte* _buffer = (byte*)NativeMemory.Alloc(ChunkSize);
    private int _used;

    private Span<byte> Buffer => new(_buffer, ChunkSize);

    public override void Write(ReadOnlySpan<byte> data)
    {
        while (!data.IsEmpty)
        {
            // Takes no more than the free space: with 65,000 bytes held, a 1,000-byte write splits
            // into 536 and 464.
            int n = Math.Min(data.Length, ChunkSize - _used);
            data[..n].CopyTo(Buffer[_used..]);
            _used += n;
            data = data[n..];
            if (_used == ChunkSize) Flush();
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Flush()
    {
        // Avoids an empty chunk when the data ended exactly on a full buffer.
        if (_used == 0) return;
        PngChunks.Write(output, "IDAT", Buffer[.._used]);
        _used = 0;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) Flush();
        NativeMemory.Free(_buffer);
        // Free ignores null and Flush left _used at 0, so a second Dispose writes and frees
        // nothing.
        _buffer = null;
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
