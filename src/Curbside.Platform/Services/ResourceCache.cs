using Curbside.Platform.Hosting;

namespace Curbside.Platform.Services;

/// <summary>
/// The cache behind a data asset's static <c>Instance</c> accessor: each engine loads the resource
/// by name on its first use and keeps it for the rest of its run; a failed load is tried again at
/// the next use.
/// </summary>
public sealed class ResourceCache<T>(string resourceName) where T : class
{
    private readonly EngineLocal<T> assets = new();

    public string ResourceName { get; } = resourceName;

    /// <summary>The loaded asset, or null when the resource is missing or broken (a broken one is logged by the loader) or no engine runs.</summary>
    public T? Get()
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null)
        {
            return null;
        }
        if (assets.Get(engine) is { } asset)
        {
            return asset;
        }
        asset = engine.Resources.Load<T>(ResourceName);
        assets.Set(engine, asset);
        return asset;
    }
}
