using System.Buffers.Text;

namespace TapGym.Desktop.Rendering;

/// <summary>A reused, null-terminated UTF-8 line for raylib's sbyte* text calls; building it allocates nothing.</summary>
internal sealed class Utf8Line
{
    private readonly byte[] buffer = new byte[256];
    private int length;

    public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, length);

    public Utf8Line Clear()
    {
        length = 0;
        buffer[0] = 0;
        return this;
    }

    public Utf8Line Append(ReadOnlySpan<byte> text)
    {
        int n = Math.Min(text.Length, buffer.Length - 1 - length);
        text[..n].CopyTo(buffer.AsSpan(length));
        length += n;
        buffer[length] = 0;
        return this;
    }

    public Utf8Line Append(long value)
    {
        if (Utf8Formatter.TryFormat(value, buffer.AsSpan(length, buffer.Length - 1 - length), out int written)) length += written;
        buffer[length] = 0;
        return this;
    }

    public Utf8Line Append(float value, char format, byte precision)
    {
        if (Utf8Formatter.TryFormat(value, buffer.AsSpan(length, buffer.Length - 1 - length), out int written, new System.Buffers.StandardFormat(format, precision))) length += written;
        buffer[length] = 0;
        return this;
    }

    /// <summary>Lets <c>fixed (byte* p = line)</c> pin the null-terminated bytes for a native call.</summary>
    public ref byte GetPinnableReference() => ref buffer[0];
}
