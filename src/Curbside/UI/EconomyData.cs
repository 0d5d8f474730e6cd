using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>Keeps the cash and gold labels on the counters' values, within the frame of a change.</summary>
public sealed class EconomyData : Behaviour
{
    private static readonly InstanceCache<EconomyData> _instance = new();

    /// <summary>Shows the cash counter; optional.</summary>
    public Label? cashText;

    /// <summary>Shows the gold counter; optional.</summary>
    public Label? goldText;

    // The values last written, so that a label is only rewritten (and a text only made) on a change.
    private int? shownCash;
    private int? shownGold;
    private int shownLanguage = -1;

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static EconomyData? Instance => _instance.Get();

    protected override void Update()
    {
        if (DataHandler.Instance is not { } handler || Statics.Instance is not { } statics)
        {
            return;
        }
        // Another language writes the numbers its own way ("1,650", "1.650").
        var strings = Engine.Localization;
        if (strings.CurrentIndex != shownLanguage)
        {
            shownLanguage = strings.CurrentIndex;
            shownCash = null;
            shownGold = null;
        }
        Show(cashText, handler.GetData(statics.cashId), ref shownCash);
        Show(goldText, handler.GetData(statics.goldId), ref shownGold);
    }

    protected override void OnDisable()
    {
        if (_instance.Peek() == this)
        {
            _instance.Clear();
        }
    }

    private void Show(Label? label, int value, ref int? shown)
    {
        if (label is null || shown == value)
        {
            return;
        }
        label.Text = Engine.Localization.Number(value);
        shown = value;
    }
}
