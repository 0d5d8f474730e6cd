using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>The ids that tie the code to the currency counters and to the bay's park colliders (resource "Statics").</summary>
public sealed class Statics : IValidatedContent
{
    private static readonly ResourceCache<Statics> cache = new("Statics");

    public string cashId = "cash";
    public string goldId = "gold";
    public string rewindId = "rewind";
    public string spinId = "spins";
    public string parkColliderID = "ParkCol";

    /// <summary>The shared asset, loaded on first use; null, with an error logged, when there is none.</summary>
    public static Statics? Instance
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
        // The ids must be keys a new player's counters have: the rewarded adverts use "cash" and "gold" literally.
        var counters = new PlayerData().playerData;
        foreach (var (field, id) in new[] { (nameof(cashId), cashId), (nameof(goldId), goldId), (nameof(rewindId), rewindId), (nameof(spinId), spinId) })
        {
            if (!counters.ContainsKey(id))
            {
                yield return $"{field}: '{id}' is not a counter of the saved record ({string.Join(", ", counters.Keys)})";
            }
        }
        if (new HashSet<string>(StringComparer.Ordinal) { cashId, goldId, rewindId, spinId }.Count < 4)
        {
            yield return "cashId, goldId, rewindId, spinId: each must name a different counter";
        }
        if (string.IsNullOrEmpty(parkColliderID))
        {
            yield return "parkColliderID: must not be empty";
        }
    }
}
