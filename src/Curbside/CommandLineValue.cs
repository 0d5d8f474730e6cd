using System.CommandLine.Parsing;

namespace Curbside;

/// <summary>
/// A kind of flag value: what it needs (for the message when the text is not one), how text is
/// read as one (null when it is not), and the values a shell can offer to complete it.
/// </summary>
/// <typeparam name="T">A nullable type: null stands for text that is not a value of this kind.</typeparam>
internal sealed class CommandLineValue<T>(string needs, Func<string, T> read, params IReadOnlyList<string> completions)
{
    public IReadOnlyList<string> Completions { get; } = completions;

    /// <summary>
    /// The value of <paramref name="flag"/>: each time it is given it takes the token after it, and
    /// the last one counts. A missing or unreadable value (the first, when several are) is the parse's error.
    /// </summary>
    public T ReadFor(string flag, ArgumentResult argument)
    {
        var tokens = argument.Tokens;
        var given = argument.Parent is OptionResult option ? option.IdentifierTokenCount : 1;
        // A flag where the value should be means the value was left out (a value never starts with "--").
        if (tokens.Count < given || tokens.Any(token => token.Value.StartsWith("--", StringComparison.Ordinal)))
        {
            argument.AddError($"{flag} needs a value");
            return default!;
        }
        var value = default(T)!;
        foreach (var token in tokens)
        {
            value = read(token.Value);
            if (value is null)
            {
                argument.AddError($"{flag} needs {needs}, not '{token.Value}'");
                break;
            }
        }
        return value;
    }
}
