using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>Per-car ratings (resource "carResources").</summary>
public sealed class CarResources : IValidatedContent
{
    private static readonly ResourceCache<CarResources> cache = new("carResources");

    public CarInfo[] Cars = [];

    /// <summary>The shared asset, loaded on first use; null, with an error logged, when there is none.</summary>
    public static CarResources? Instance
    {
        get
        {
            var asset = cache.Get();
            if (asset is null)
            {
                Log.Error("There are no Resources in The Resources Folder");
            }
            return asset;
        }
    }

    public IEnumerable<string> Validate()
    {
        for (var i = 0; i < Cars.Length; i++)
        {
            if (Cars[i] is null)
            {
                yield return $"Cars[{i}]: is empty";
            }
            else if (Cars[i] is not { carSpeed: >= 0, carBreaks: >= 0, carHandling: >= 0 })
            {
                yield return $"Cars[{i}]: ratings cannot be negative";
            }
        }
    }

#pragma warning disable CA1034 // Named CarResources.CarInfo, as the designers know it.
    /// <summary>One car's speed, brakes and handling ratings.</summary>
    public sealed class CarInfo
#pragma warning restore CA1034
    {
        public int carSpeed = 4;
        public int carBreaks = 3;
        public int carHandling = 5;
    }
}
