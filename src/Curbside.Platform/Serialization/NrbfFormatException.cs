namespace Curbside.Platform.Serialization;

/// <summary>A payload that is not the MS-NRBF graph the reader expects; the message says what is wrong and where.</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException()
    {
    }

    public NrbfFormatException(string message) : base(message)
    {
    }

    public NrbfFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
