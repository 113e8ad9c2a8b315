using System.Text.Json;
using System.Text.Unicode;

namespace SweepRunner.Platform;

/// <summary>
/// The data folder's one way of reading a small JSON object file: a regular file only (a named pipe or a
/// device is never opened), at most a given number of bytes,
/// whatever length the file reports; a UTF-8 byte-order mark accepted; the bytes valid UTF-8; the whole
/// file one JSON object whose keys and strings are whole text (no lone surrogate escapes).
/// </summary>
internal static class JsonObjectFile
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The parsed object of <paramref name="path"/>, or null with <paramref name="reason"/> saying in a few
    /// words what is wrong with the file (never quoting more than a short slice of it).
    /// </summary>
    public static JsonDocument? TryRead(string path, int maxBytes, out string reason)
    {
        if (FileKind.NotRegular(path) is { } kind)
        {
            reason = $"not a regular file but {kind}";
            return null;
        }
        try
        {
            var bytes = ReadAtMost(path, maxBytes + 1, out var length);
            if (length > maxBytes)
            {
                reason = $"larger than {maxBytes} bytes";
                return null;
            }
            var text = bytes.AsMemory(0, length);
            if (text.Span.StartsWith(Utf8Bom))
                text = text[Utf8Bom.Length..];
            if (!Utf8.IsValid(text.Span))
            {
                reason = "not valid UTF-8";
                return null;
            }
            var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected a JSON object, found {doc.RootElement.ValueKind}";
                doc.Dispose();
                return null;
            }
            if (!IsWholeText(doc.RootElement))
            {
                reason = "a key or string is not valid text (a lone surrogate escape)";
                doc.Dispose();
                return null;
            }
            reason = string.Empty;
            return doc;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>Messages quote at most a short slice of what a file held.</summary>
    public static string Shorten(string s) => s.Length <= 40 ? s : string.Concat(s.AsSpan(0, 40), "...");

    // Reads until the end or until `limit` bytes are in: a length of 0 says nothing about a device file.
    private static byte[] ReadAtMost(string path, int limit, out int length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(limit, 4096)];
        length = 0;
        while (length < limit)
        {
            if (length == buffer.Length)
                Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            var n = stream.Read(buffer, length, buffer.Length - length);
            if (n == 0)
                break;
            length += n;
        }
        return buffer;
    }

    // Every key and string decodes to whole text: escapes such as "\ud800" decode to half a character.
    private static bool IsWholeText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (!TryText(() => property.Name, out var name) || !IsWholeText(name) || !IsWholeText(property.Value))
                        return false;
                }
                return true;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (!IsWholeText(item))
                        return false;
                }
                return true;
            case JsonValueKind.String:
                return TryText(element.GetString, out var value) && IsWholeText(value!);
            default:
                return true;
        }
    }

    private static bool TryText(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    private static bool IsWholeText(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                i++;
            else if (char.IsSurrogate(s[i]))
                return false;
        }
        return true;
    }
}
