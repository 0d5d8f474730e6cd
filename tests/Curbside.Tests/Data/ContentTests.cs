/*
 * Loads the shipped content through a running test host and checks the links between files that
 * the code depends on: car names, record entries, item ids and wheel slots. Cars and Items read
 * the files through the engine's resources, while the shared assets come from their static
 * Instance properties, so the host must be up before either is used. The checks mostly compare
 * whole sequences, so the order of entries counts as well as their values.
 */
using Curbside.Data;

namespace Curbside.Tests.Data;

/// <summary>The shipped designer data keeps the promises the code relies on.</summary>
public sealed class ContentTests : IDisposable
{
    private readonly TestHost host = TestHost.Start();

    public void Dispose() => host.Dispose();

    private CarTable Cars => host.Engine.Resources.Read<CarTable>(CarTable.File);

    /// <summary>
    /// The query is lazy and loads the items again each time it is enumerated, so a test that goes
    /// over them several times should keep a list.
    /// </summary>
    private IEnumerable<Item> Items => host.Engine.Resources.List(Item.Folder, "*.json")
        .Select(file => Item.Load(Path.GetFileNameWithoutExtension(file)));

    [Fact]
    public void There_are_at_least_15_levels_whose_rewards_grow_with_the_level()
    {
        // Each countdown fits its course; the autopilot tests check that it can be beaten.
        var levels = LevelsResources.Instance!.levels;
        Assert.InRange(levels.Length, 15, 1000);
        // Comparing with a sorted copy proves that rewards never fall from one level to the next;
        // equal neighbours still pass.
        Assert.Equal(levels.Select(l => l.levelReward).Order(), levels.Select(l => l.levelReward));
        Assert.Equal(levels.Select(l => l.levelRewardGold).Order(), levels.Select(l => l.levelRewardGold));
    }

    [Fact]
    public void Seven_cars_the_first_owned_the_rest_for_sale_two_of_them_premium()
    {
        var cars = Cars.cars;
        Assert.Equal(7, cars.Length);
        Assert.True(cars[0] is { unlocked: true, bought: true, unlockType: UnlockType.regular });
        Assert.All(cars.Skip(1), car => Assert.True(car is { unlocked: false, bought: false, price: >= 1000 and < 100_000 }, car.carName));
        Assert.Equal(2, cars.Count(car => car.unlockType == UnlockType.premium));
        // The names must match in order and not only as a set, so that an index means the same car
        // in both lists.
        Assert.Equal(cars.Select(c => c.carName), LevelsResources.Instance!.CarNames);
        Assert.Equal(cars.Length, CarResources.Instance!.Cars.Length);
    }

    [Fact]
    public void The_default_record_has_a_car_record_per_car_and_a_level_record_per_level_with_the_first_unlocked()
    {
        var record = DefaultRecord.Load(host.Engine.Resources);
        Assert.Equal((1f, true, true, false), (record.version, record.isMusic, record.isSound, record.isRace));
        // The default record repeats data from the car table, so a change of name, price or unlock
        // state in one file must be made in the other too.
        Assert.Equal(Cars.cars.Select(c => (c.carName, c.price, c.unlocked, c.bought, c.unlockType)),
            record.cars!.Select(c => (c.carName, c.cashPrice, c.unlocked, c.carBought, c.unlockType)));
        // Each car record's index must equal its position: 0, 1, 2 and so on up to the last car.
        Assert.Equal(Enumerable.Range(0, record.cars!.Length), record.cars!.Select(c => c.selectedCarIndex));
        Assert.Equal(LevelsResources.Instance!.levels.Length, record.levels!.Length);
        // Pairing levels with their positions and keeping the unlocked ones must leave just
        // position 0, so a second unlocked level fails as well as a locked first one.
        Assert.Equal([0], record.levels!.Select((l, i) => (l, i)).Where(x => x.l.levelUnlocked).Select(x => x.i));
        Assert.Equal(new PlayerData().playerData, record.player.playerData);
    }

    [Fact]
    public void Reward_items_give_a_counter_of_the_record_or_unlock_a_car_of_the_table()
    {
        var counters = new PlayerData().playerData.Keys;
        var carNames = Cars.cars.Select(c => c.carName).ToHashSet();
        var items = Items.ToList();

        // The itemID has two meanings: for a consumable it is the key of a player counter,
        // otherwise the name of a car. An id that fits neither fails here.
        Assert.All(items.Where(i => i.cunsumable), item => Assert.Contains(item.itemID!, counters));
        Assert.All(items.Where(i => !i.cunsumable), item => Assert.Contains(item.itemID!, carNames));
        Assert.Equal(["cash", "gold", "rewind", "spins"], items.Where(i => i.cunsumable).Select(i => i.itemID!).Distinct().Order());
        // Assert.All passes on an empty sequence, so this makes sure that at least one car item
        // was really checked.
        Assert.Contains(items, item => !item.cunsumable);
    }

    [Fact]
    public void The_scripted_wheel_prizes_are_slots_of_the_eight_slot_wheel_and_the_currency_items_match_their_currencies()
    {
        var runtime = RuntimeResources.Instance!;
        var statics = Statics.Instance!;
        Assert.NotEmpty(runtime.wheelPrizes);
        // Slots count from 0, so 7 is the last of the eight.
        Assert.All(runtime.wheelPrizes, slot => Assert.InRange(slot, 0, 7));
        // Both lists run cash, gold, spins, rewind. Their order must stay in step, since the ids
        // are compared by position.
        Assert.Equal([statics.cashId, statics.goldId, statics.spinId, statics.rewindId],
            new[] { runtime.cashItem, runtime.goldItem, runtime.spinItem, runtime.rewindItem }.Select(item => item!.itemID));
    }
}
