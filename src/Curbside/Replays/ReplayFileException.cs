namespace Curbside.Replays;

/// <summary>A replay file that cannot be played: foreign, damaged, of another format, or of a level that has changed.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException()
    {
    }

    public ReplayFileException(string message) : base(message)
    {
    }

    public ReplayFileException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
