using Curbside.Platform.Hosting;

namespace Curbside.Platform.Scenes;

/// <summary>Looks components up across the loaded scenes of the engine running on this thread.</summary>
public static class Find
{
    /// <summary>The first live component of type <typeparamref name="T"/>: alive, on an object active in its hierarchy.</summary>
    public static T? First<T>() where T : class => Engine.CurrentOrNull?.Scenes.FindFirst<T>();
}
