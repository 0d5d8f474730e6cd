using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Hosting;
using Curbside.Platform.UI;
using Curbside.Rewards;
using Curbside.Tests.Data;
using Curbside.Tests.Support;
using Curbside.UI;

namespace Curbside.Tests.Rewards;

/// <summary>The reward popup of the start scene's overlay, with the game's reward items.</summary>
public sealed class RewardPanelTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public RewardPanelTests()
    {
        host = GameRun.Start(folder.Path);
        // Registered before any frame is waited for, so the start scene finds a menu to load.
        StandInScene.Register(host, CustomSceneManager.MainMenu);
        // The menu is up and the loading screen gone, as when the spin wheel hands out a prize.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene?.Name == CustomSceneManager.MainMenu && !PersistenceCanvas.Instance!.loadingScreen!.ActiveSelf, 5f));
    }

    public void Dispose()
    {
        // The host works in the folder, so it is closed before the folder is deleted.
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use; it is valid only once the start scene has set the overlay
    /// instance.
    /// </summary>
    private static RewardPanel Panel => PersistenceCanvas.Instance!.rewardPanel!;

    /// <summary>
    /// Reads the file on disk, so it shows what was saved and not what is merely held in memory.
    /// </summary>
    private GameData Saved() => SavedFile.Read(folder.File("GameData_1"));

    [Theory]
    [InlineData("Cash500", "You have won 500 cash", IconGlyph.Cash)]
    [InlineData("Gold5", "You have won 5 gold", IconGlyph.GoldBar)]
    [InlineData("Spin1", "You have won 1 spin", IconGlyph.Spin)]
    [InlineData("Rewind1", "You have won 1 rewind", IconGlyph.Rewind)]
    [InlineData("CarSprout", "You have unlocked Sprout", IconGlyph.Car)]
    public void Showing_an_item_names_it_with_its_icon_and_credits_nothing(string item, string text, IconGlyph icon)
    {
        // The whole record as text, so a change to any value in it would fail the comparison.
        var before = RecordText.Of(Saved());

        PersistenceCanvas.Instance!.ShowReward(Item.Load(item));

        Assert.True(Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(text, Panel.rewardAmount!.Text);
        Assert.Equal(icon, Panel.rewardImage!.Icon);
        Assert.Equal(before, RecordText.Of(Saved()));
    }

    /// <summary>
    /// The French thousands separator is a no-break space, written as an escape because it looks
    /// just like a plain space.
    /// </summary>
    [Theory]
    [InlineData("de", "Spin1", "Du hast 1 Drehung gewonnen")]
    [InlineData("de", "Rewind1", "Du hast 1 Wiederbelebung gewonnen")]
    [InlineData("de", "Cash1000", "Du hast 1.000 Geld gewonnen")]
    [InlineData("es", "Spin1", "Has ganado 1 giro")]
    [InlineData("es", "Gold5", "Has ganado 5 lingotes de oro")]
    [InlineData("fr", "Gold1", "Vous avez gagné 1 lingot d'or")]
    [InlineData("fr", "Cash1000", "Vous avez gagné 1\u00A0000 pièces")]
    [InlineData("pt-BR", "Rewind1", "Você ganhou 1 vida extra")]
    [InlineData("pt-BR", "Gold5", "Você ganhou 5 barras de ouro")]
    [InlineData("en", "Cash1000", "You have won 1,000 cash")]
    public void A_won_amount_takes_its_plural_form_and_number_format_in_the_language(string language, string item, string text)
    {
        host.Engine.Localization.Apply(language);

        Panel.ShowReward(Item.Load(item));

        Assert.Equal(text, Panel.rewardAmount!.Text);
    }

    [Fact]
    public void Showing_twice_replaces_the_icon_and_the_text()
    {
        Panel.ShowReward(Item.Load("Cash1000"));
        // Differs from the first item in amount, noun and icon, so anything left over from it
        // would show.
        Panel.ShowReward(Item.Load("Spin1"));

        Assert.Equal("You have won 1 spin", Panel.rewardAmount!.Text);
        Assert.Equal(IconGlyph.Spin, Panel.rewardImage!.Icon);
    }

    /// <summary>
    /// Each sum is the counter's starting value plus the item's amount: 2500 cash, 1 spin and 2
    /// gold before the credit.
    /// </summary>
    [Theory]
    [InlineData("Cash500", "cash", 2500 + 500)]
    [InlineData("Spin1", "spins", 1 + 1)]
    [InlineData("Gold5", "gold", 2 + 5)]
    public void Crediting_a_consumable_raises_its_counter_and_saves_without_showing_anything(string item, string counter, int expected)
    {
        Panel.AddRewards(Item.Load(item));

        Assert.Equal(expected, Saved().player.playerData[counter]);
        // The file and the handler must agree, so the credit was both applied and saved.
        Assert.Equal(expected, GameRun.Handler.GetData(counter));
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_claimed_prize_is_shown_through_the_overlay_and_credited_through_the_popups_instance()
    {
        var item = Item.Load("Cash250");

        PersistenceCanvas.Instance!.ShowReward(item);
        RewardPanel.Instance!.AddRewards(item);

        Assert.Same(Panel, RewardPanel.Instance);
        // 2500 + 250: showing the item added nothing, and crediting it added the amount once.
        Assert.Equal(2750, Saved().player.playerData["cash"]);
    }

    [Fact]
    public void Crediting_a_car_buys_and_unlocks_it_in_the_record_for_the_caller_to_save()
    {
        Panel.AddRewards(Item.Load("CarSprout"));

        // Unlike a counter, a car changes only in memory here. The file still has it locked, so a
        // caller that does not save would lose the car.
        var car = GameRun.Handler.GetCarByData("Sprout")!;
        Assert.True(car.carBought && car.unlocked);
        var saved = Saved().cars!.Single(c => c.carName == "Sprout");
        Assert.False(saved.carBought || saved.unlocked);
    }

    [Theory]
    [InlineData(true, "gems")]
    [InlineData(false, "Hovercraft")]
    public void An_item_naming_no_counter_or_no_car_credits_nothing(bool consumable, string id)
    {
        var before = RecordText.Of(GameRun.Handler.data);

        Panel.AddRewards(new Item { itemID = id, cunsumable = consumable, rewardAmount = 50 });

        // Compares the record in memory, as a wrongly credited car would not reach the file.
        Assert.Equal(before, RecordText.Of(GameRun.Handler.data));
    }

    [Fact]
    public void The_popup_fades_in_over_half_a_second_then_its_icon_appears_three_times_its_laid_out_size()
    {
        PersistenceCanvas.Instance!.ShowReward(Item.Load("Cash500"));
        var group = Panel.canvas!;
        var icon = Panel.rewardImage!;
        // Read before any frame has run: both must start transparent, or the popup would flash up.
        Assert.Equal((0f, 0f), (group.Alpha, icon.Color.A));

        host.RunFor(0.25f);
        // About halfway through the half-second fade; the wide range leaves room for frame steps
        // and easing.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        host.RunFor(0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Vector3(RewardPanel.IconShownScale), icon.Transform.LocalScale);
        // 0.55 seconds in, the popup is opaque and the icon has only begun to appear; another half
        // second completes it.
        Assert.True(icon.Color.A < 0.5f);
        host.RunFor(0.5f);

        Assert.Equal(1f, icon.Color.A);
    }

    [Fact]
    public void The_close_button_hides_the_popup_and_the_next_show_fades_in_again()
    {
        PersistenceCanvas.Instance!.ShowReward(Item.Load("Gold1"));
        // Lets the whole appearance finish, so the group is opaque before closing and the zero
        // below can only come from the second show.
        host.RunFor(1.2f);

        host.Input.Click("RewardCloseButton");
        Assert.False(Panel.SceneObject.ActiveSelf);
        PersistenceCanvas.Instance!.ShowReward(Item.Load("Gold1"));

        Assert.Equal(0f, Panel.canvas!.Alpha);
    }
}
