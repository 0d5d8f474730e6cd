using Curbside.Platform.Scenes;
using Curbside.Platform.Services;

namespace Curbside.UI;

/// <summary>A log writer that can be switched off in the scene.</summary>
public sealed class LogManager : Behaviour
{
    private static readonly InstanceCache<LogManager> instance = new();

    public bool showLog;

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static LogManager? Instance => instance.Get();

    public void ShowLog(string msg)
    {
        if (showLog)
        {
            Log.Write(msg);
        }
    }
}
