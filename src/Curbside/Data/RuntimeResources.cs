using System.Text.Json.Serialization;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// The spin wheel's scripted prize positions and one reward item per currency (resource
/// "RuntimeResourcess", with a double "s").
/// </summary>
public sealed class RuntimeResources : IValidatedContent
{
    private static readonly ResourceCache<RuntimeResources> cache = new("RuntimeResourcess");

    /// <summary>The slots successive spins land on; once used up the wheel picks at random.</summary>
    public int[] wheelPrizes = [];

    [JsonConverter(typeof(ItemReference))]
    public Item? cashItem;

    [JsonConverter(typeof(ItemReference))]
    public Item? goldItem;

    [JsonConverter(typeof(ItemReference))]
    public Item? spinItem;

    [JsonConverter(typeof(ItemReference))]
    public Item? rewindItem;

    /// <summary>The shared asset, loaded on first use; null, with an error logged, when there is none.</summary>
    public static RuntimeResources? Instance
    {
        get
        {
            var asset = cache.Get();
            if (asset is null)
            {
                Log.Error("There Are No Resources In The Resources Folder");
            }
            return asset;
        }
    }

    public IEnumerable<string> Validate()
    {
        for (var i = 0; i < wheelPrizes.Length; i++)
        {
            if (wheelPrizes[i] < 0)
            {
                yield return $"wheelPrizes[{i}]: a wheel slot cannot be negative";
            }
        }
    }
}
