using System.CommandLine;

namespace Curbside;

/// <summary>
/// One flag of the game's command line: its System.CommandLine option (which also completes it in
/// a shell), its line of the usage text, and what it sets in the options when given.
/// </summary>
internal sealed class CommandLineFlag
{
    private readonly Func<CommandLineOptions, ParseResult, CommandLineOptions> apply;

    private CommandLineFlag(Option option, string usageName, Func<CommandLineOptions, ParseResult, CommandLineOptions> apply)
    {
        Option = option;
        UsageName = usageName;
        this.apply = apply;
    }

    public Option Option { get; }

    /// <summary>The flag as the usage text shows it, with its value's name: "--frames N".</summary>
    public string UsageName { get; }

    public string Description => Option.Description ?? "";

    /// <summary>A flag without a value.</summary>
    public static CommandLineFlag Switch(string name, string description, Func<CommandLineOptions, CommandLineOptions> set, params string[] aliases) =>
        new(new Option<bool>(name, aliases) { Description = description, Arity = ArgumentArity.Zero }, name, (options, _) => set(options));

    /// <summary>A flag followed by one value of <paramref name="value"/>'s kind.</summary>
    public static CommandLineFlag Value<T>(string name, string valueName, string description, CommandLineValue<T> value, Func<CommandLineOptions, T, CommandLineOptions> set)
    {
        // One token after each time the flag is given; any count reaches the value's reader, so that a
        // missing value gets the game's message and a repeated flag overrides the earlier one.
        var option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = argument => value.ReadFor(name, argument),
        };
        // The value's own completions only: an enumeration would offer its members' names, which are not the flag's words.
        option.CompletionSources.Clear();
        if (value.Completions.Count > 0)
        {
            option.CompletionSources.Add([.. value.Completions]);
        }
        return new(option, $"{name} {valueName}", (options, result) => set(options, result.GetValue(option)!));
    }

    /// <summary>A flag that may be followed by one value of <paramref name="value"/>'s kind; without one, <paramref name="set"/> gets null.</summary>
    public static CommandLineFlag OptionalValue(string name, string valueName, string description, CommandLineValue<string?> value, Func<CommandLineOptions, string?, CommandLineOptions> set)
    {
        var option = new Option<string?>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = argument => argument.Tokens.Count == 0 ? null : value.ReadFor(name, argument),
        };
        option.CompletionSources.Clear();
        return new(option, $"{name} [{valueName}]", (options, result) => set(options, result.GetValue(option)));
    }

    /// <summary>The options with this flag applied when the command line gives it.</summary>
    public CommandLineOptions ApplyTo(CommandLineOptions options, ParseResult result) =>
        result.GetResult(Option) is { Implicit: false } ? apply(options, result) : options;
}
