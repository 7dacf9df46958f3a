using System.Text;

namespace Engine;

/// <summary>
/// Reads a file the user named, whole, without hanging and without reading past a cap: only regular files
/// are opened, and the cap holds for what is actually read, not only for the length the file reports.
/// </summary>
public static class BoundedFile
{
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>
    /// The file's bytes. Throws <see cref="FileNotFoundException"/> when nothing is there, <see cref="IOException"/>
    /// when a directory, pipe or device stands there, and <see cref="InvalidDataException"/> past <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var kind = FileKinds.Of(path);
        // The messages give the reason only: callers name the file in their own words.
        if (kind == FileKind.Missing) throw new FileNotFoundException(FileKinds.Describe(kind), path);
        if (kind != FileKind.Regular) throw new IOException(FileKinds.Describe(kind));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var content = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = stream.Read(chunk, 0, chunk.Length);
            if (read == 0) return content.ToArray();
            if (content.Length + read > maxBytes) throw new InvalidDataException($"the file is larger than {maxBytes} bytes");
            content.Write(chunk, 0, read);
        }
    }

    /// <summary>The file as UTF-8 text: a byte-order mark is skipped and invalid bytes read as U+FFFD.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        int bom = Utf8Bom.PrefixLength(bytes);
        return Utf8.GetString(bytes, bom, bytes.Length - bom);
    }
}

/// <summary>The UTF-8 byte-order mark some editors put before the text.</summary>
public static class Utf8Bom
{
    /// <summary>3 when <paramref name="bytes"/> begin with the mark, else 0.</summary>
    public static int PrefixLength(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
}
