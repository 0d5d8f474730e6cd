namespace Curbside.Platform.Services;

/// <summary>Content that checks its own values after loading.</summary>
public interface IValidatedContent
{
    /// <summary>One text per problem, each naming the field, for example "timer: must not be negative".</summary>
    IEnumerable<string> Validate();
}
