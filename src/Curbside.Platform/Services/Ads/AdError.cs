namespace Curbside.Platform.Services.Ads;

/// <summary>A failed load or show: a code, a message, and <see cref="ToString"/> as the text to log.</summary>
public sealed class AdError
{
    internal AdError(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }

    public string Message { get; }

    public override string ToString() => $"Code: {(int)Code} ({Code}), Message: {Message}";
}
