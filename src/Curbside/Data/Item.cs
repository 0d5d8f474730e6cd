using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

namespace Curbside.Data;

/// <summary>
/// A reward item: an amount of a currency counter (consumable) or the unlock of the car named by
/// <see cref="itemID"/>. Items are content files, "Items/&lt;name&gt;.json", referenced by name.
/// </summary>
public sealed class Item : IValidatedContent
{
    public const string Folder = "Items";

    public string? itemID;
    public string? description;
    public bool cunsumable;
    public bool stackable;
    public bool isWeapon = true;
    public int rewardAmount = 10;

    /// <summary>The name of the icon the interface draws for it.</summary>
    public string? icon;
    public Category category = Category.Assult;
    public int cashPrice;
    public int gemPrice;
    public int tagPrice;
    public int adPrice = 10;

    /// <summary>The item "Items/<paramref name="name"/>.json"; a missing or broken file throws <see cref="ContentException"/>.</summary>
    public static Item Load(string name) => Engine.Current.Resources.Read<Item>(Folder + "/" + name + ".json");

    public IEnumerable<string> Validate()
    {
        if (string.IsNullOrEmpty(itemID))
        {
            yield return "itemID: must name a currency counter or a car";
        }
        if (cunsumable && rewardAmount <= 0)
        {
            yield return "rewardAmount: a consumable item must give more than 0";
        }
    }
}
