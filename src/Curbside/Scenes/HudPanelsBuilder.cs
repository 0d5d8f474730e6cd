using System.Numerics;
using Curbside.Ads;
using Curbside.Level;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.Platform.UI.Layout;
using Curbside.Replays;
using Curbside.UI;

namespace Curbside.Scenes;

/// <summary>
/// The panels over the driving screen, each a dimmed screen with a card of buttons in a column:
/// pause, level complete (with the park's figures and stars, the reward and its doubling) and level
/// failed (with the revive offer).
/// </summary>
internal sealed class HudPanelsBuilder(GameManager manager, PlayerCanvas canvas)
{
    private const float ModalWidth = 640f;

    /// <summary>How wide a row of the card's column is, inside its padding.</summary>
    public const float ActionRowWidth = ModalWidth - 2f * CardPadding;
    private const float ActionWidth = 420f;
    public const float ActionHeight = 96f;
    private const float IconSize = 48f;
    private const float IconLeft = 28f;
    private const float BodySpacing = 24f;
    private const float OfferHeight = 40f;
    private const float CardPadding = 24f;
    private const float CardTop = 36f;
    private const float TitleHeight = 76f;

    /// <summary>How far under the screen's middle the cards sit: half the countdown box's reach below the top.</summary>
    private const float BelowCountdown = 90f;

    public void Build(Transform root)
    {
        PausePanel(root);
        CompletePanel(root);
        FailedPanel(root);
    }

    private void PausePanel(Transform root)
    {
        var (panel, body) = Modal(root, "Pause Panel", HudTexts.Paused, UiPalette.Text);
        ActionButton(body, "ResumeButton", HudTexts.Resume, IconGlyph.Play, primary: true).OnClick.AddPersistentListener(manager.OnGameResume);
        ActionButton(body, "PauseRestartButton", HudTexts.Restart, IconGlyph.Restart, primary: false).OnClick.AddPersistentListener(manager.RestartLevel);
        ActionButton(body, "PauseHomeButton", HudTexts.Home, IconGlyph.Home, primary: false).OnClick.AddPersistentListener(manager.Home);
        body.FitHeight();
        panel.SetActive(false);
        canvas.gamePausePanel = panel;
    }

    private void CompletePanel(Transform root)
    {
        var (panel, body) = Modal(root, "Level Complete Panel", HudTexts.LevelComplete, UiPalette.Success, ParkReportBuilder.Width + CardPadding);
        var card = body.Container.Transform;
        ParkReportSection(panel, body);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        var caption = Widgets.Label(card, "Reward Caption", "", 28f, TextAlign.Center, bold: true);
        caption.Localize(HudTexts.Reward);
        caption.Color = UiPalette.TextMuted;
        body.Add(caption.Rect, 40f);
        // The coin and the amount, the pair about the middle for a three-figure reward.
        var reward = body.Row(92f, 16f).Space(146f);
        reward.Add(Widgets.Icon(card, "Cash Icon", IconGlyph.Cash, UiPalette.Gold).Rect, 84f, 84f);
        var cash = Widgets.Label(card, "Cash Text", "0", 72f, bold: true);
        cash.Color = UiPalette.Gold;
        reward.Add(cash.Rect, 300f);
        canvas.cashhText = cash;

        var offerText = Widgets.Label(card, "Double Reward Offer", "", 30f, TextAlign.Center);
        offerText.Color = UiPalette.Gold;
        body.Add(offerText.Rect, OfferHeight);
        var offer = panel.AddComponent<DoubleRewardOffer>(o => o.text = offerText);
        canvas.OnLevelCompleted.AddPersistentListener(offer.Fill);
        var twice = ActionButton(body, "DoubleRewardButton", HudTexts.DoubleReward, IconGlyph.Play, primary: false);
        twice.OnClick.AddPersistentListener(manager.ShowDoubleRewardd);
        twice.OnClick.AddPersistentListener(static () => AdsPluginScript.Instance?.ShowRewardedAd());
        twice.OnClick.AddPersistentListener(() => twice.SceneObject.SetActive(false));
        twice.OnClick.AddPersistentListener(() => offerText.SceneObject.SetActive(false));
        // Between levels, and before another try, is where an interstitial advert may show.
        var next = ActionButton(body, "NextLevelButton", HudTexts.NextLevel, IconGlyph.ArrowRight, primary: true);
        next.OnClick.AddPersistentListener(manager.EmptyRewardGP);
        next.OnClick.AddPersistentListener(manager.NextMission);
        var (home, replay) = ReplayCardButtons.HomeAndWatch(body, "CompleteHomeButton", "CompleteReplayButton", ResultCard.Complete);
        home.OnClick.AddPersistentListener(manager.Home);
        body.FitHeight();
        // Once the double reward is taken, its offer and button go and the card closes up over them.
        CloseUpOver(panel, body, offerText.SceneObject, OfferHeight, twice.Rect, next.Rect, home.Rect, replay.Rect);
        CloseUpOver(panel, body, twice.SceneObject, ActionHeight, next.Rect, home.Rect, replay.Rect);
        canvas.levelComplete = panel;
    }

    /// <summary>How the car was parked, down the complete card's left beside the reward and the buttons (which have room under them for one more).</summary>
    private void ParkReportSection(SceneObject panel, Column body) =>
        ParkReportBuilder.Build(panel, body.Container, CardPadding, CardTop + TitleHeight + BodySpacing, canvas);

    private void FailedPanel(Transform root)
    {
        var (panel, body) = Modal(root, "Level Failed Panel", HudTexts.LevelFailed, UiPalette.Danger);
        var reason = Widgets.Label(body.Container.Transform, "Failure Reason", "", 32f, TextAlign.Center);
        reason.Localize(HudTexts.TimeUp);
        reason.Color = UiPalette.TextMuted;
        body.Add(reason.Rect, 50f);
        var revive = ActionButton(body, "ReviveButton", HudTexts.Revive, IconGlyph.Rewind, primary: true);
        var offer = panel.AddComponent<ReviveOffer>();
        offer.reasonText = reason;
        offer.reviveText = revive.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Label>();
        revive.OnClick.AddPersistentListener(offer.Revive);
        var again = ActionButton(body, "FailedRestartButton", HudTexts.Restart, IconGlyph.Restart, primary: false);
        again.OnClick.AddPersistentListener(manager.EmptyRewardGP);
        again.OnClick.AddPersistentListener(manager.RestartLevel);
        var (home, replay) = ReplayCardButtons.HomeAndWatch(body, "FailedHomeButton", "FailedReplayButton", ResultCard.Failed);
        home.OnClick.AddPersistentListener(manager.Home);
        var showMe = ReplayCardButtons.ShowMe(panel, body, "ShowMeButton");
        body.FitHeight();
        // Without a revive left (or after a crash) the buttons under it close up.
        CloseUpOver(panel, body, revive.SceneObject, ActionHeight, again.Rect, home.Rect, replay.Rect, showMe.Rect);
        CloseUpOver(panel, body, showMe.SceneObject, ActionHeight);
        var group = panel.AddComponent<CanvasGroup>();
        canvas.SceneObject.AddComponent<CrashView>(c =>
        {
            c.card = group;
            c.reasonText = reason;
        });

        var failed = panel.AddComponent<LevelFailed>();
        failed.Revive = revive.SceneObject;
        var reviveSound = panel.AddComponent<Revivescript>();
        reviveSound.reviveaudiosrc = panel.AddComponent<AudioSource>(a => a.Clip = AudioClipLibrary.Get(AudioClipLibrary.Coin));
        panel.SetActive(false);
        canvas.levelFail = panel;
    }

    /// <summary>
    /// A dimmed screen with a card in the middle and a title; the panel object and the card's body,
    /// whose height the card takes. The card is <paramref name="besideBody"/> wider than the body, which keeps to its right.
    /// </summary>
    public static (SceneObject Panel, Column Body) Modal(Transform root, string name, string titleKey, Color titleColor, float besideBody = 0f)
    {
        var panel = Widgets.Group(root, name);
        var modal = ModalCard.Build(panel.Transform, new ModalCardOptions
        {
            BackdropName = "Backdrop",
            CardName = name + " Card",
            TitleName = name + " Title",
            Size = new Vector2(ModalWidth + besideBody, 0f),
            Title = "",
            TitleFontSize = 56f,
            TitleHeight = TitleHeight,
            TitleAlignment = TextAlign.Center,
            Padding = new Padding(CardPadding, CardTop, CardPadding, 48f),
            BackdropColor = HudStyle.Dim,
        });
        // Centred in the room under the countdown box rather than on the screen, so no card covers the clock.
        modal.Card.AnchoredPosition += new Vector2(0f, BelowCountdown);
        modal.Title.Localize(titleKey);
        modal.Title.Color = titleColor;
        var body = besideBody > 0f
            ? new Column(modal.Card, new Padding(CardPadding + besideBody, CardTop + TitleHeight + BodySpacing, CardPadding, 48f), BodySpacing)
            : modal.Body(BodySpacing);
        return (panel.SceneObject, body);
    }

    /// <summary>While <paramref name="slot"/> (a child of the column, <paramref name="height"/> tall) is hidden, the children under it move up and the card shortens.</summary>
    public static void CloseUpOver(SceneObject panel, Column body, SceneObject slot, float height, params RectTransform[] below) =>
        panel.AddComponent<ClosingSlot>(c =>
        {
            c.slot = slot;
            c.card = body.Container;
            c.below = below;
            c.room = height + BodySpacing;
        });

    /// <summary>The next button of a panel's column, in its middle.</summary>
    public static Button ActionButton(Column body, string name, string key, IconGlyph glyph, bool primary)
    {
        var button = Widgets.Button(body.Container.Transform, name, "");
        var label = MenuWidgets.LabelOf(button);
        label.Localize(key);
        // The text keeps right of the icon, so a long one (German's) never runs into it.
        label.Rect.Stretch(IconLeft + IconSize + 8f, 0f, 16f, 0f);
        body.Add(button.Rect, ActionHeight, ActionWidth);
        if (!primary)
        {
            HudStyle.Secondary(button);
        }
        Widgets.Icon(button.Transform, "Icon", glyph, UiPalette.Text).Rect.AnchorTo(Edge.Left, new Vector2(IconSize, IconSize), IconLeft);
        return button;
    }
}
