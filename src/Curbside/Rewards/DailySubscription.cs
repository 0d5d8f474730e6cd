using System.Globalization;
using Curbside.Platform.Events;
using Curbside.Platform.Services;
using Curbside.Platform.Services.Localization;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Rewards;

/// <summary>
/// The daily claim streak. A reward is due 24 hours after the last claim; coming back within the
/// next day claims it at once and the claim number grows, a missed day starts the streak again at
/// 1. The streak lives only in the preferences; this component records claims and nothing else —
/// what a claim grants is wired to <see cref="OnPrizeClaimed"/> in the scene.
/// </summary>
public sealed class DailySubscription : DailyRewardClock
{
    public const string LAST_REWARD_TIME = "LastSubTime";
    public const string LAST_REWARD = "LastSub";
    public const string DEBUG_TIME = "DebugTime";

    /// <summary>Round-trip date and time with the offset, read and written with the invariant culture.</summary>
    public const string FMT = "O";

    /// <summary>Says when the next reward comes.</summary>
    public Label? timeleft;

    /// <summary>When the last claim was made, as the last check read it.</summary>
    public DateTimeOffset lastRewardTime;

    /// <summary>The claim number due now; 0 when nothing is due. The scene may give it a starting value.</summary>
    public int availableReward;

    /// <summary>The claim number of the last claim, as the last check read it.</summary>
    public int lastReward;

    /// <summary>A test offset added to the clock, in whole hours.</summary>
    public TimeSpan debugTime;

    /// <summary>Fired with the claim number each time a claim is recorded.</summary>
    public SceneEvent<int> OnPrizeClaimed = new();

    private PreferenceStore Preferences => Engine.Preferences;

    /// <summary>The clock time with the test offset: the time every claim is measured and recorded in.</summary>
    private DateTimeOffset Now => CurrentTime + debugTime;

    /// <summary>Records the due claim, if any, and checks again.</summary>
    public void ClaimPrize()
    {
        var claimed = availableReward;
        if (claimed > 0)
        {
            Preferences.SetInt(LAST_REWARD, claimed);
            Preferences.SetString(LAST_REWARD_TIME, Now.ToString(FMT, CultureInfo.InvariantCulture));
            Preferences.SetInt(DEBUG_TIME, (int)debugTime.TotalHours);
        }
        CheckRewards();
        if (claimed > 0)
        {
            OnPrizeClaimed.Invoke(claimed);
        }
    }

    /// <summary>Reads the recorded claim and decides what is due.</summary>
    public void CheckRewards() => Check();

    /// <summary>The time left until 24 hours have passed since the last claim; negative once they have.</summary>
    public TimeSpan GetTimeDifference() => TimeSpan.FromHours(24) - (Now - lastRewardTime);

    protected override void Start()
    {
        if (Preferences.GetInt(LAST_REWARD) == 1 && InitializeTimer())
        {
            InvokeRepeating(UpdateUI, 0.5f, 0.5f);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        CheckRewards();
    }

    /// <summary>False when the recorded claim could not be read.</summary>
    private bool InitializeTimer()
    {
        InitializeClock();
        if (IsConnectionError)
        {
            RaiseInitialized(true, ErrorMessage);
            return true;
        }
        LoadDebugTime();
        if (!Check())
        {
            return false;
        }
        RaiseInitialized(false, "");
        return true;
    }

    private void LoadDebugTime() => debugTime = TimeSpan.FromHours(Preferences.GetInt(DEBUG_TIME));

    /// <summary>False, with an error logged and nothing changed, when the recorded claim time is unreadable.</summary>
    private bool Check()
    {
        var recorded = Preferences.GetString(LAST_REWARD_TIME);
        lastReward = Preferences.GetInt(LAST_REWARD);
        if (string.IsNullOrEmpty(recorded))
        {
            return true;
        }
        if (!DateTimeOffset.TryParseExact(recorded, FMT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            Log.Error($"The last daily reward time \"{recorded}\" in the preferences ({LAST_REWARD_TIME}) is not a date in the round-trip format; the daily reward is not checked and the streak is left as it is.");
            return false;
        }
        lastRewardTime = parsed;
        // A recorded time in the future counts like one in the past.
        var days = (long)(Math.Abs((Now - lastRewardTime).TotalHours) / 24);
        if (days == 0)
        {
            availableReward = 0;
        }
        else if (days == 1)
        {
            // A claim number that cannot grow (a damaged preference) would claim nothing and check for ever.
            availableReward = lastReward is >= 0 and < int.MaxValue ? lastReward + 1 : 1;
            ClaimPrize();
        }
        else if (availableReward > 0)
        {
            ClaimPrize();
            availableReward = 1;
            lastReward = 0;
        }
        else
        {
            // A day was missed and nothing is due: the streak starts again now, at claim 1.
            availableReward = 1;
            ClaimPrize();
        }
        return true;
    }

    private void UpdateUI()
    {
        Tick();
        var left = FormatDuration(GetTimeDifference());
        if (timeleft is not null)
        {
            timeleft.Localize(MenuTexts.NextRewardIn, left);
        }
    }
}
