/*
 * Scripts that SoakPlayer.Play pulls one wait at a time: a script clicks an object by name, then
 * yields a SoakWait, and runs on only once that condition has held after at least one stepped
 * frame. A wait that times out, or an InvalidOperationException thrown in a script, ends the step
 * as stuck and stops the soak. Balances are read before the click that should change them, so a
 * wait can compare against the old value. An action is counted only after its wait has succeeded,
 * and the scripts that open a panel see it closed again, because the next step starts from the
 * same menu.
 */
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Rewards;
using Curbside.UI;

namespace Curbside.Soak;

/// <summary>The soak's steps in the menu's reward corners: the daily reward, the lucky wheel's three kinds of spin and the rewarded adverts behind the + buttons.</summary>
internal static class RewardSteps
{
    private const string WheelButton = "LuckyWheelButton";
    private const string CloseWheel = "Close Wheel Button";
    private const string CloseReward = "RewardCloseButton";

    /// <summary>Game seconds a turn of the wheel and its claim take, with room to spare.</summary>
    private const float TurnSeconds = 15f;

    /// <summary>Game seconds for a rewarded advert to be ready, be watched to its close and be granted (2 s after).</summary>
    private const float AdvertSeconds = 12f;

    /// <summary>
    /// The visit is counted as soon as the panel opens, the claim only when the button can be
    /// pressed. With nothing to claim, the step still finishes as done, not skipped.
    /// </summary>
    public static IEnumerable<SoakWait> Daily(SoakPlayer player)
    {
        var view = Find.First<DailyRewardView>() ?? throw new InvalidOperationException("the menu has no daily reward panel");
        var panel = view.panel!;
        player.Click("DailyRewardButton");
        yield return new("the daily reward panel to open", () => panel.isActive, 2f);
        player.Did(SoakAction.DailyVisit);
        if (view.claimButton is { Interactable: true })
        {
            // Read before the click, as the wait below needs a rise above this value; a claim that
            // adds no cash times out after 2 s and stops the soak.
            var cash = SoakPlayer.Cash;
            player.Click("Claim Daily Button");
            yield return new("the daily reward's cash", () => SoakPlayer.Cash > cash, 2f);
            // The nested script is lazy: its clicks happen only while it is enumerated, and its
            // waits must be yielded on for Play to step frames between them.
            foreach (var wait in ClosePrizePopup(player))
            {
                yield return wait;
            }
            player.Did(SoakAction.DailyClaim);
        }
        player.Click("Close Daily Button");
        yield return new("the daily reward panel to close", () => !panel.isActive, 2f);
    }

    /// <summary>
    /// Exactly the spin price is enough. The check is passed as a function so that it reads the
    /// cash when Spin gets to it, not when the script is created.
    /// </summary>
    public static IEnumerable<SoakWait> PaidSpin(SoakPlayer player) =>
        Spin(player, "Spin Button", SoakAction.PaidSpin, () => SoakPlayer.Cash < SpinWheel.SpinPrice ? "a paid spin finds less than 50 cash" : null);

    public static IEnumerable<SoakWait> SavedSpin(SoakPlayer player) =>
        Spin(player, "Saved Spin Button", SoakAction.SavedSpin, () => SoakPlayer.Handler.GetData(Statics.Instance!.spinId) <= 0 ? "no saved spin is left" : null);

    /// <summary>
    /// Has no refusal of its own: Spin waits for an advert first, so one that never becomes ready
    /// makes the step stuck instead of skipped.
    /// </summary>
    public static IEnumerable<SoakWait> AdvertSpin(SoakPlayer player) =>
        Spin(player, "Free Spin Button", SoakAction.AdvertSpin, () => null);

    /// <summary>A paid spin whose wheel is closed two seconds into the turn: its prize still comes, at once.</summary>
    public static IEnumerable<SoakWait> LeaveWheelMidTurn(SoakPlayer player)
    {
        var wheelPanel = Panel(SpinWheelPanelBuilder.PanelName);
        var popup = Popup;
        // Checked before the wheel is opened, unlike in Spin, so ending the script here leaves no
        // panel to close.
        if (SoakPlayer.Cash < SpinWheel.SpinPrice)
        {
            player.Skip("a paid spin finds less than 50 cash");
            yield break;
        }
        player.Click(WheelButton);
        yield return new("the lucky wheel to open", () => wheelPanel.isActive, 2f);
        var wheel = SpinWheel.Instance ?? throw new InvalidOperationException("the wheel panel has no wheel");
        player.Click("Spin Button");
        yield return player.Pause("two seconds of the turn", 2f);
        player.Click(CloseWheel);
        // The three conditions must hold in the same frame: the wheel closed, the popup up and no
        // item left to collect. The wheel is already closed by then, so only the popup remains to
        // be dismissed.
        yield return new("the prize of the turn left", () => !wheelPanel.isActive && popup.SceneObject.ActiveSelf && wheel.itemToCollect is null, 2f);
        foreach (var wait in ClosePrizePopup(player))
        {
            yield return wait;
        }
        player.Did(SoakAction.SpinLeftMidTurn);
    }

    /// <summary>A rewarded advert from the menu, by turns: 5000 cash, 1 gold, or a car unlocked (while one of the first six is locked).</summary>
    public static IEnumerable<SoakWait> MenuAdvert(SoakPlayer player)
    {
        var ads = AdsPluginScript.Instance ?? throw new InvalidOperationException("the start scene has no advertising controller");
        yield return RewardedAdvertReady(ads);
        // Round counts from 1, so round 1 gives 1 (gold), round 2 gives 2 (a car) and round 3
        // gives 0 (cash).
        var turn = player.Round % 3;
        // Gives the lowest locked index, or -1 when no car is locked. Both -1 and an index at or
        // past CarsWithAdvertKind send turn 2 to the cash advert.
        var lockedCar = Array.FindIndex(SoakPlayer.Handler.data.cars!, car => !car.unlocked);
        if (turn == 2 && lockedCar is >= 0 and < CarSelection.CarsWithAdvertKind)
        {
            foreach (var wait in MenuSteps.UnlockCarWithAdvert(player, lockedCar))
            {
                yield return wait;
            }
            player.Did(SoakAction.CarAdvert);
        }
        else if (turn == 1)
        {
            var goldId = Statics.Instance!.goldId;
            var gold = SoakPlayer.Handler.GetData(goldId);
            player.Click("FreeGoldButton");
            yield return new("the gold of the watched advert", () => SoakPlayer.Handler.GetData(goldId) > gold, AdvertSeconds);
            player.Did(SoakAction.FreeGoldAdvert);
        }
        else
        {
            var cash = SoakPlayer.Cash;
            player.Click("FreeCashButton");
            yield return new("the cash of the watched advert", () => SoakPlayer.Cash > cash, AdvertSeconds);
            player.Did(SoakAction.FreeCashAdvert);
        }
    }

    /// <summary>
    /// The advert is looked up afresh each frame, so one assigned during the wait is noticed; a
    /// null advert counts as not ready.
    /// </summary>
    public static SoakWait RewardedAdvertReady(AdsPluginScript ads) =>
        new("a rewarded advert to be ready", () => ads.rewardedAd?.CanShowAd() == true, AdvertSeconds);

    /// <summary>Opens the wheel, spins with <paramref name="button"/> unless <paramref name="refusal"/> says why not, closes the prize popup and the wheel.</summary>
    private static IEnumerable<SoakWait> Spin(SoakPlayer player, string button, SoakAction action, Func<string?> refusal)
    {
        var wheelPanel = Panel(SpinWheelPanelBuilder.PanelName);
        var popup = Popup;
        player.Click(WheelButton);
        yield return new("the lucky wheel to open", () => wheelPanel.isActive, 2f);
        var wheel = SpinWheel.Instance ?? throw new InvalidOperationException("the wheel panel has no wheel");
        if (action == SoakAction.AdvertSpin)
        {
            yield return RewardedAdvertReady(AdsPluginScript.Instance!);
        }
        // Asked with the wheel already open. Skip only records the reason and does not leave the
        // script, so control still reaches the closing click below.
        if (refusal() is { } why)
        {
            player.Skip(why);
        }
        else
        {
            player.Click(button);
            // The advert is watched before the turn, so its time is added: 15 + 12 = 27 s, against
            // 15 s for a paid or saved spin.
            var seconds = action == SoakAction.AdvertSpin ? TurnSeconds + AdvertSeconds : TurnSeconds;
            yield return new("the wheel to stop and its prize to show", () => popup.SceneObject.ActiveSelf && wheel.itemToCollect is null, seconds);
            foreach (var wait in ClosePrizePopup(player))
            {
                yield return wait;
            }
            player.Did(action);
        }
        player.Click(CloseWheel);
        yield return new("the lucky wheel to close", () => !wheelPanel.isActive, 2f);
    }

    private static RewardPanel Popup => PersistenceCanvas.Instance?.rewardPanel ?? throw new InvalidOperationException("the start scene has no reward popup");

    /// <summary>The prize popup, once it has faded in, closed with its button.</summary>
    private static IEnumerable<SoakWait> ClosePrizePopup(SoakPlayer player)
    {
        // The popup's object becomes active before its canvas is opaque, so the first wait asks
        // for both before clicking; callers may therefore come here as soon as the object is
        // active.
        var popup = Popup;
        yield return new("the prize popup to show", () => popup.SceneObject.ActiveSelf && popup.canvas is { Alpha: >= 1f }, 2f);
        player.Click(CloseReward);
        yield return new("the prize popup to close", () => !popup.SceneObject.ActiveSelf, 2f);
    }

    /// <summary>
    /// Searches by object name because BasePanel.Instance yields just the first panel. Callers look
    /// the wheel's panel up before opening it, which works because a hidden panel keeps its object
    /// switched on.
    /// </summary>
    private static BasePanel Panel(string name)
    {
        var panels = new List<BasePanel>();
        Platform.Hosting.Engine.Current.Scenes.FindAll(panels);
        return panels.Find(panel => panel.SceneObject.Name == name) ?? throw new InvalidOperationException($"the menu has no panel named '{name}'");
    }
}
