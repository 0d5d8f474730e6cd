/*
 * Forwards each message to the log of the engine current on the calling thread. When there is
 * none, plain messages go to standard output and errors to standard error, prefixed "[error] ".
 */
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Services;

/// <summary>The log of the engine running on this thread, for game code.</summary>
public static class Log
{
    public static void Write(string message)
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            engine.Log.Write(message);
        }
        else
        {
            Console.WriteLine(message);
        }
    }

    public static void Error(string message)
    {
        if (Engine.CurrentOrNull is { } engine)
        {
            engine.Log.Error(message);
        }
        else
        {
            Console.Error.WriteLine("[error] " + message);
        }
    }
}
