using Curbside.Platform.Hosting;

namespace Curbside.Platform.Services;

/// <summary>
/// The cache behind a data asset's static <c>Instance</c> accessor: the resource is loaded by name
/// on first use and shared for the rest of the run (one engine); a failed load is tried again at
/// the next use.
/// </summary>
public sealed class ResourceCache<T>(string resourceName) where T : class
{
    private Engine? owner;
    private T? asset;

    public string ResourceName { get; } = resourceName;

    /// <summary>The loaded asset, or null when the resource is missing or broken (a broken one is logged by the loader).</summary>
    public T? Get()
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null)
        {
            return null;
        }
        if (asset is null || owner != engine)
        {
            owner = engine;
            asset = engine.Resources.Load<T>(ResourceName);
        }
        return asset;
    }
}
