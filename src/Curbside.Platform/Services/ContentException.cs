namespace Curbside.Platform.Services;

/// <summary>A content file that is missing, unreadable or holds a value that does not fit; the message names the file and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
    }

    public ContentException(string message) : base(message)
    {
    }

    public ContentException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
