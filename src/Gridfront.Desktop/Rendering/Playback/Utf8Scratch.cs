using System.Text;

namespace Gridfront.Desktop.Rendering.Playback;

/// <summary>
/// A reusable buffer for the zero-terminated UTF-8 that Raylib's text functions read, so texts are
/// drawn and measured every frame without allocating.
/// </summary>
internal sealed class Utf8Scratch
{
    private byte[] buffer = new byte[256];

    /// <summary>Encodes <paramref name="text"/> with a terminating zero; the buffer is valid until the next call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > buffer.Length) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }
}
