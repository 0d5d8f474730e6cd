using System.Globalization;
using System.Numerics;
using Curbside.Ads;
using Curbside.Data;
using Curbside.Platform.Audio;
using Curbside.Platform.Events;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.Timing;
using Curbside.Platform.Tweens;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>
/// The lucky wheel, on the object that turns. A spin costs 50 cash, a saved spin, or nothing; the
/// slot is chosen before the turn (the scripted list first, then at random), the turn eases along
/// one of the curves for ten seconds of game time and stops exactly on that slot, and half a
/// second later the prize is shown and credited. Slot i is under the pointer when the wheel's
/// z rotation is <see cref="anglePerItem"/> × i. A spin once paid for always ends credited: closing
/// the wheel, or its scene going away, mid-turn claims the prize at once.
/// </summary>
public sealed class SpinWheel : Behaviour, IFreeSpinWheel
{
    public const int SpinPrice = 50;

    private static readonly InstanceCache<SpinWheel> instance = new();

    public SceneEvent onWheelStart = new();
    public SceneEvent onWheelEnd = new();
    public SceneEvent onWheelTick = new();

    /// <summary>Fired when a paid spin is refused for lack of cash.</summary>
    public SceneEvent OnInsufficentTags = new();

    /// <summary>Attention markers, shown while <see cref="spinButton"/> is interactable.</summary>
    public SceneObject[] exclenations = [];

    /// <summary>One picture per slot, in slot order; the won one is punched.</summary>
    public Transform[] prizeImgs = [];

    /// <summary>Only its length counts: a free spin is refused while it holds more than 3.</summary>
    public List<Item> prizesToClaim = [];

    /// <summary>The slots, in order.</summary>
    public List<Item> prizes = [];

    /// <summary>Easing curves from normalised time to turn progress, both 0 to 1.</summary>
    public List<AnimationCurve> prizesCurve = [];

    /// <summary>Shakes at every slot tick.</summary>
    public Transform? pointer;

    /// <summary>Not interactable while a turn runs.</summary>
    public ButtonExtended? spinButton;

    /// <summary>The saved-spin control, shown only while saved spins are left.</summary>
    public SceneObject? spinBySpinCount;

    /// <summary>The paid-spin button: not interactable from a paid spin until its prize is claimed.</summary>
    public Button? spinBtn;

    public Label? spinCountTxt;

    /// <summary>The wheel's sound, taken from the wheel's own object on its first frame.</summary>
    public AudioSource? spinAudio;

    /// <summary>The won item waiting to be claimed.</summary>
    public Item? itemToCollect;

    /// <summary>Degrees of one slot: 360 divided by the number of prizes in whole numbers.</summary>
    public float anglePerItem;

    /// <summary>Whole extra turns of a spin.</summary>
    public int randomTime;

    /// <summary>The slot the current or last turn lands on.</summary>
    public int itemNumber;

    /// <summary>The wheel's local z rotation in the previous frame of a turn.</summary>
    public float lastAngle;

    /// <summary>The turn running now, if any.</summary>
    private Sequence? turn;

    /// <summary>The absolute angle the running turn stops at.</summary>
    private float turnTarget;

    /// <summary>The claim waiting half a second after a stop.</summary>
    private DelayedCall? claim;

    public static SpinWheel? Instance => instance.Get();

    private static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The spin wheel needs the data handler of the start scene.");

    private static Statics Ids => Statics.Instance ?? throw new InvalidOperationException("The spin wheel needs the Statics asset.");

    /// <summary>A paid spin: 50 cash.</summary>
    public void SpinTheWheel()
    {
        var cashId = Ids.cashId;
        if (Handler.GetData(cashId) < SpinPrice)
        {
            OnInsufficentTags.Invoke();
            return;
        }
        if (spinBtn is not null)
        {
            spinBtn.Interactable = false;
        }
        spinAudio?.Play();
        StartTurn();
        Handler.DecrementData(cashId, SpinPrice);
        AnalyticsManager.Instance?.InGameCurrencySpent(cashId, cashId, SpinPrice);
    }

    /// <summary>A spin that uses one saved spin; none left does nothing.</summary>
    public void SpinTheWheelCount()
    {
        var spinId = Ids.spinId;
        if (Handler.GetData(spinId) <= 0)
        {
            return;
        }
        StartTurn();
        Handler.DecrementData(spinId, 1);
        CheckSpinCountRemaining();
    }

    /// <summary>
    /// A spin at no cost (the free-spin advert's reward); refused while more than 3 prizes wait.
    /// Granted while a turn runs, it is kept as a saved spin: two turns at once would lose a prize.
    /// </summary>
    public void SpinTheWheelFree()
    {
        if (prizesToClaim.Count > 3)
        {
            return;
        }
        if (turn is not null)
        {
            Handler.IncrementData(Ids.spinId, 1);
            Log.Write("A free spin came during a turn; it is kept as a saved spin.");
            CheckSpinCountRemaining();
            return;
        }
        spinAudio?.Play();
        StartTurn();
        CheckSpinCountRemaining();
    }

    /// <summary>Shows and credits the held prize, then saves; with none held it only frees the paid-spin button.</summary>
    public void ClaimRewards() => Claim(show: true);

    /// <summary>
    /// Claims the prize of the spin under way at once: a running turn stops on its slot, and a
    /// stopped one's prize is not left waiting. The wheel panel calls it when it closes.
    /// </summary>
    public void ClaimTurnNow() => ClaimTurnNow(show: true);

    /// <summary>Forgets the held prize: a claim that follows shows and credits nothing.</summary>
    public void ClearStack() => itemToCollect = null;

    /// <summary>Shows the saved-spin control only while saved spins are left, and how many.</summary>
    public void CheckSpinCountRemaining()
    {
        var spins = Handler.GetData(Ids.spinId);
        spinBySpinCount?.SetActive(spins > 0);
        if (spinCountTxt is not null)
        {
            spinCountTxt.LocalizePlural(MenuTexts.SpinsLeft, spins, spins);
        }
    }

    protected override void Start()
    {
        anglePerItem = prizes.Count == 0 ? 0 : 360 / prizes.Count;
        lastAngle = Transform.LocalEulerAngles.Z;
        spinAudio = GetComponent<AudioSource>();
        InvokeRepeating(UpdateWheel, 1f, 1f);
    }

    protected override void OnDisable()
    {
        // The scene is going away (PLAY, another scene, quitting): the prize is credited now, not
        // shown, since the popup would cover whatever comes next.
        ClaimTurnNow(show: false);
        if (instance.Peek() == this)
        {
            instance.Clear();
        }
    }

    private void UpdateWheel()
    {
        var show = spinButton is { Interactable: true };
        foreach (var marker in exclenations)
        {
            marker.SetActive(show);
        }
    }

    private void StartTurn()
    {
        // Only a direct call can start a turn over a running one (the buttons are off): that
        // turn's prize is claimed first, so the new one cannot take its place.
        if (turn is not null)
        {
            ClaimTurnNow(show: true);
        }
        ChooseSlot();
        onWheelStart.Invoke();
        turnTarget = anglePerItem * itemNumber + randomTime * 360;
        turn = StartSequence(SpinTheWheel(randomTime * 5, turnTarget));
    }

    private void ClaimTurnNow(bool show)
    {
        // A prize still waiting from an earlier stop goes first, so the running turn's cannot replace it.
        if (claim is { IsPending: true })
        {
            Claim(show);
        }
        if (turn is not { } running)
        {
            return;
        }
        turn = null;
        running.Stop();
        Transform.LocalEulerAngles = new Vector3(0f, 0f, turnTarget);
        lastAngle = Transform.LocalEulerAngles.Z;
        onWheelEnd.Invoke();
        HoldPrize();
        if (spinButton is not null)
        {
            spinButton.Interactable = true;
        }
        Claim(show);
    }

    private void Claim(bool show)
    {
        claim?.Cancel();
        claim = null;
        if (spinBtn is not null)
        {
            spinBtn.Interactable = true;
        }
        if (itemToCollect is not { } item)
        {
            return;
        }
        var overlay = PersistenceCanvas.Instance;
        if (show)
        {
            overlay?.ShowReward(item);
        }
        // The overlay's popup credits it: hidden and never shown yet, the popup is not found by its accessor.
        (overlay?.rewardPanel ?? RewardPanel.Instance)?.AddRewards(item);
        itemToCollect = null;
        var handler = Handler;
        handler.Save();
        handler.Load();
        CheckSpinCountRemaining();
    }

    private void HoldPrize()
    {
        var won = itemToCollect = prizes[itemNumber];
        Log.Write("Prize: " + won.itemID + " Eared :" + won.rewardAmount.ToString(CultureInfo.InvariantCulture));
    }

    private void ChooseSlot()
    {
        randomTime = 6;
        var data = Handler.data;
        var scripted = RuntimeResources.Instance?.wheelPrizes ?? [];
        var next = data.currentwheelPrize;
        if (next < 0)
        {
            // A damaged record: no place in the list, so the list counts as used up.
            Log.Error($"currentwheelPrize {next} in the saved record is not a place in the scripted wheel list; this spin lands on a random slot.");
        }
        if (next > scripted.Length - 1 || next < 0)
        {
            itemNumber = Engine.Random.Range(0, prizes.Count);
            return;
        }
        itemNumber = scripted[next];
        data.currentwheelPrize++;
        if (itemNumber >= prizes.Count)
        {
            // A broken content entry must not cost the spin: it is skipped for a random slot.
            Log.Error($"wheelPrizes[{next}] of RuntimeResourcess is {itemNumber}, but the wheel has {prizes.Count} slots; this spin lands on a random slot.");
            itemNumber = Engine.Random.Range(0, prizes.Count);
        }
    }

    /// <summary>The turn from the current angle to the absolute angle <paramref name="maxAngle"/>, over <paramref name="time"/> units of three per second.</summary>
    private IEnumerator<Wait> SpinTheWheel(float time, float maxAngle)
    {
        if (spinButton is not null)
        {
            spinButton.Interactable = false;
        }
        var timer = 0f;
        var startAngle = Transform.WorldEulerAngles.Z;
        maxAngle -= startAngle;
        var animationCurveNumber = Engine.Random.Range(0, prizesCurve.Count);
        var angleDiff = 0f;
        var curve = prizesCurve[animationCurveNumber];
        while (timer < time)
        {
            var progress = curve.Evaluate(timer / time);
            Transform.LocalEulerAngles = new Vector3(0f, 0f, startAngle + maxAngle * progress);
            timer += Time.DeltaTime * 3f;
            var z = Transform.LocalEulerAngles.Z;
            angleDiff += MathF.Abs(z - lastAngle);
            lastAngle = z;
            if (angleDiff >= anglePerItem)
            {
                pointer?.ShakePosition(0.01f, 2f, vibrato: 2, randomness: 5f, snapping: true, fadeOut: false);
                onWheelTick.Invoke();
                angleDiff = 0f;
            }
            yield return Wait.NextFrame;
        }
        turn = null;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, startAngle + maxAngle);
        onWheelEnd.Invoke();
        var picture = prizeImgs[itemNumber];
        picture.ScaleTo(Vector3.One, 0f);
        picture.PunchScale(new Vector3(1.4f), 0.3f, vibrato: 2, elasticity: 0f);
        HoldPrize();
        if (spinButton is not null)
        {
            spinButton.Interactable = true;
        }
        claim = Invoke(ClaimRewards, 0.5f);
    }
}
