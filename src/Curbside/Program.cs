/*
 * Passes the arguments and the game's runner to the command line, and turns an escaping exception
 * into a message on standard error and an exit code.
 */
using Curbside;

try
{
    return CommandLine.Run(args, GameRunner.Run);
}
catch (CommandLineException exception)
{
    Console.Error.WriteLine($"Curbside: {exception.Message}");
    // Usage is printed just for a bad command line; other exceptions reach the general handler
    // below.
    Console.Error.WriteLine(CommandLine.Usage);
    return GameRunner.ExitBadCommandLine;
}
#pragma warning disable CA1031 // The last line of defence: report, exit 1.
catch (Exception exception)
#pragma warning restore CA1031
{
    Console.Error.WriteLine($"[error] Curbside stopped on an unexpected error: {exception.Message}");
    return GameRunner.ExitUnexpectedError;
}
