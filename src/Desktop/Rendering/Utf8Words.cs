using System.Text;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 of texts drawn again and again, made once each, so drawing a known word allocates nothing.
/// For a small, fixed set of words (hints, labels); every distinct text is kept.
/// </summary>
internal sealed class Utf8Words
{
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Of(string text)
    {
        if (_bytes.TryGetValue(text, out byte[]? bytes)) return bytes;
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return _bytes[text] = bytes;
    }
}
