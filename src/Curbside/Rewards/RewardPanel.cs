using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>
/// The popup that says what was won, and the place where a won item is credited. Filling it and
/// crediting are separate: showing credits nothing, and crediting shows nothing. It fades in each
/// time it is shown, then its icon appears.
/// </summary>
public sealed class RewardPanel : Behaviour
{
    /// <summary>Scale the icon appears at; its rectangle is laid out at a third of its shown size.</summary>
    public const float IconShownScale = 3f;

    private static readonly InstanceCache<RewardPanel> instance = new();

    /// <summary>Shows the item's icon.</summary>
    public Image? rewardImage;

    /// <summary>The sentence that names the reward.</summary>
    public Label? rewardAmount;

    /// <summary>The panel's own canvas group.</summary>
    public CanvasGroup? canvas;

    /// <summary>The cached panel, or the first one found in the loaded scenes.</summary>
    public static RewardPanel? Instance => instance.Get();

    /// <summary>Puts the item's icon and sentence on the popup, replacing what it showed before.</summary>
    public void ShowReward(Item reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (rewardImage is not null)
        {
            var (glyph, tint) = IconOf(reward.icon);
            rewardImage.Icon = glyph;
            rewardImage.Color = tint.WithAlpha(rewardImage.Color.A);
        }
        if (rewardAmount is not null)
        {
            if (reward.cunsumable)
            {
                rewardAmount.Localize(MenuTexts.RewardWon, reward.rewardAmount, ItemName(reward.itemID, reward.rewardAmount));
            }
            else
            {
                rewardAmount.Localize(MenuTexts.RewardUnlocked, new TextKey(MenuTexts.CarName(reward.itemID ?? "")));
            }
        }
    }

    /// <summary>
    /// Credits the item: a consumable raises its counter (saved); a car is bought and unlocked in
    /// the record in memory, for the caller to save. Ids that name no counter or car credit nothing.
    /// </summary>
#pragma warning disable CA1822 // Called on the popup found through Instance, as the spin wheel's claim does.
    public void AddRewards(Item reward)
#pragma warning restore CA1822
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (reward.itemID is not { } id || DataHandler.Instance is not { } handler)
        {
            return;
        }
        if (reward.cunsumable)
        {
            handler.IncrementData(id, reward.rewardAmount);
        }
        else if (handler.GetCarByData(id) is { } car)
        {
            car.carBought = true;
            car.unlocked = true;
        }
    }

    protected override void Awake() => canvas = GetComponent<CanvasGroup>();

    /// <summary>A currency's name in the applied language, in its plural form for the amount; a car's name, or any other id, as it is.</summary>
    private object? ItemName(string? id, int amount)
    {
        var key = MenuTexts.ItemPrefix + id;
        return Engine.Localization.Has(key + "." + PluralRules.Other) ? new TextKey(key, amount) : id;
    }

    protected override void OnEnable()
    {
        if (canvas is not null && rewardImage is not null)
        {
            StartSequence(ShowRewardDelay(canvas, rewardImage));
        }
    }

    private static IEnumerator<Wait> ShowRewardDelay(CanvasGroup group, Image icon)
    {
        group.Alpha = 0f;
        // Hidden until its turn, so it does not show small first.
        icon.Color = icon.Color.WithAlpha(0f);
        group.FadeTo(1f, 0.5f);
        yield return Wait.Seconds(0.5f);
        icon.Transform.LocalScale = new Vector3(IconShownScale);
        icon.FadeTo(1f, 0.5f);
    }

    private static (IconGlyph Glyph, Color Tint) IconOf(string? name) => name switch
    {
        "cash" => (IconGlyph.Cash, UiPalette.Success),
        "gold" => (IconGlyph.GoldBar, UiPalette.Gold),
        "spin" => (IconGlyph.Spin, UiPalette.Info),
        "rewind" => (IconGlyph.Rewind, UiPalette.AccentLight),
        "car" => (IconGlyph.Car, UiPalette.Accent),
        _ => (IconGlyph.Star, UiPalette.Gold),
    };
}
