namespace Curbside.Platform.Services;

/// <summary>Reads a small file the game wrote itself, never further than one byte past what it ever writes.</summary>
public static class CappedFile
{
    /// <summary>The file's bytes; a file larger than <paramref name="maximumBytes"/> is an <see cref="IOException"/>.</summary>
    public static ReadOnlyMemory<byte> Read(string path, int maximumBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The reported length is only a hint: a device or a file still growing may hold more.
        var buffer = new byte[(int)Math.Min(stream.CanSeek ? stream.Length : 0, maximumBytes) + 1];
        var length = 0;
        int read;
        while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length > maximumBytes)
            {
                throw new IOException($"the file is larger than the {maximumBytes} bytes the store ever writes");
            }
            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maximumBytes + 1));
            }
        }
        return buffer.AsMemory(0, length);
    }
}
