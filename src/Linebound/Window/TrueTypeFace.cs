using System.Runtime.InteropServices;
using FontStashSharp.Interfaces;

namespace Linebound.Window;

/// <summary>
/// One face's file bytes, held once outside the managed heap for every font system that draws with it. The
/// rasteriser's own loader keeps a native copy of the file for each font system, and every outlined look is a
/// font system of its own; this hands each of them a source over the one copy instead.
/// </summary>
public sealed unsafe class TrueTypeFace : IFontLoader, IDisposable
{
    private byte* data;

    /// <param name="file">A whole TrueType file, already found sound by <see cref="TrueTypeCheck"/>; it is copied, so it may be dropped.</param>
    public TrueTypeFace(ReadOnlySpan<byte> file)
    {
        Length = file.Length;
        data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, file.Length));
        file.CopyTo(new Span<byte>(data, file.Length));
    }

    public int Length { get; }

    /// <summary>A new source over this face's bytes (the argument, which the font system passes on, is not read).</summary>
    /// <exception cref="ObjectDisposedException">The face was disposed.</exception>
    public IFontSource Load(byte[] ignored)
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        return new TrueTypeFaceSource(data);
    }

    /// <summary>Frees the bytes; only once no font system made from this face is used any more.</summary>
    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
