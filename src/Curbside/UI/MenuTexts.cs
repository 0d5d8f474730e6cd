/*
 * Gives code one constant for each fixed text key, so that callers such as MainMenu pass a name to
 * Localize instead of a literal. The values are the contract with the string tables: the compiler
 * cannot check them, so a changed value has to be changed in the table of each language as well.
 * Some keys are completed at run time, from LoadingTip with a number, ItemPrefix with a counter id
 * and CarName with a model name, so a search for the whole key finds no use in code.
 */
namespace Curbside.UI;

/// <summary>The keys of the interface texts in the string tables (Content/Locales).</summary>
public static class MenuTexts
{
    public const string Play = "menu.play";
    /// <summary>
    /// Takes the level's number as its argument. MainMenu passes the saved index plus one, so index
    /// 0 reads as level 1.
    /// </summary>
    public const string PlayLevel = "menu.playLevel";
    public const string Cars = "menu.cars";
    public const string Levels = "menu.levels";
    public const string Settings = "menu.settings";
    public const string LuckyWheel = "menu.luckyWheel";
    public const string DailyReward = "menu.dailyReward";
    public const string Quit = "menu.quit";
    public const string Back = "menu.back";
    public const string SaveCannotBeSaved = "menu.saveCannotBeSaved";
    public const string SaveWentBack = "menu.saveWentBack";
    public const string Close = "common.close";
    public const string Ok = "common.ok";

    public const string CarNumber = "cars.number";
    /// <summary>On the button of the car shown, which showing it has made the chosen car.</summary>
    public const string Selected = "result.cars.selected";
    public const string Buy = "cars.buy";
    public const string UnlockWithAd = "cars.unlockWithAd";
    public const string Premium = "cars.premium";
    public const string Speed = "cars.speed";
    public const string Brakes = "cars.brakes";
    public const string Handling = "cars.handling";

    /// <summary>
    /// The group is named after the currency and not after the constant, so look for "cash." in the
    /// tables.
    /// </summary>
    public const string NotEnoughCash = "cash.title";
    public const string NotEnoughCashBody = "cash.body";
    public const string WatchVideo = "cash.watchVideo";

    public const string SelectLevel = "levels.title";
    public const string Start = "levels.start";
    public const string Unplayable = "levels.unplayable";

    /// <summary>"This level asks for a car {0} m or longer: choose one in CARS."</summary>
    public const string LongerCar = "levels.longerCar";

    public const string SettingsTitle = "settings.title";
    public const string SettingsVersion = "settings.version";
    public const string Sound = "settings.sound";
    public const string Music = "settings.music";
    public const string SoundEffects = "settings.effects";
    public const string RaceMode = "settings.race";
    public const string RaceModeHint = "settings.raceHint";
    public const string Controls = "settings.controls";
    public const string SteeringWheel = "settings.wheel";
    public const string ArrowButtons = "settings.arrows";
    public const string SteeringWheelHint = "settings.wheelHint";
    public const string ArrowButtonsHint = "settings.arrowsHint";
    /// <summary>
    /// A further language needs no constant here: it takes an entry at the end of
    /// InterfaceLanguages.All and a string table, named by its code, that holds these keys.
    /// </summary>
    public const string Language = "settings.language";

    public const string Developer = "developer.title";
    /// <summary>
    /// MainMenu.AddCash and AddGold each add DeveloperGrant, 5000; a table text that spells out the
    /// amount has to follow that constant.
    /// </summary>
    public const string AddCash = "developer.addCash";
    public const string AddGold = "developer.addGold";

    public const string Loading = "loading.text";

    public const string SceneErrorTitle = "sceneError.title";
    public const string SceneErrorLine = "sceneError.line";
    public const string BackToMenu = "sceneError.backToMenu";

    /// <summary>The loading tips are this followed by 1, 2 … <see cref="LoadingTipCount"/>.</summary>
    public const string LoadingTip = "loading.tip";
    /// <summary>
    /// Numbering starts at 1, so the keys run from "loading.tip1" to "loading.tip6", and raising
    /// the count calls for a further key in each table. The LoadingTip component draws from its own
    /// array of keys and passes the camera key's name as {0} whichever tip comes up, so a tip
    /// cannot use {0} for anything else.
    /// </summary>
    public const int LoadingTipCount = 6;

    public const string RewardTitle = "reward.title";
    public const string RewardWon = "reward.won";
    public const string RewardUnlocked = "reward.unlocked";

    public const string WheelTitle = "wheel.title";
    public const string WheelHint = "wheel.hint";
    public const string Spin = "wheel.spin";
    public const string SavedSpin = "wheel.savedSpin";
    public const string SpinsLeft = "wheel.left";
    public const string FreeSpin = "wheel.freeSpin";
    public const string WatchAnAdvert = "wheel.watchAdvert";
    public const string SpinNotEnoughCash = "wheel.notEnoughCash";
    public const string SpinCosts = "wheel.spinCosts";

    public const string DailyTitle = "daily.title";
    public const string DailyNote = "daily.note";
    public const string Claim = "daily.claim";
    public const string DayNumber = "daily.day";
    public const string LastDayNumber = "daily.lastDay";
    public const string StreakDay = "daily.streak";
    public const string StartStreak = "daily.startStreak";
    public const string FirstReward = "daily.firstReward";
    public const string NextRewardIn = "daily.nextRewardIn";

    /// <summary>A currency's name is this followed by its counter id ("item.cash").</summary>
    public const string ItemPrefix = "item.";

    /// <summary>The key of a car's name: its model name, in the tables so a language may write it its own way.</summary>
    public static string CarName(string carName) => "car." + carName;

    public const string Graphics = "graphics.title";
    /// <summary>
    /// This and the next three name the choices in GraphicsSettings.Options, which run Auto, High,
    /// Medium, Low; a new option needs a key here and a button at the same position there.
    /// </summary>
    public const string GraphicsAuto = "graphics.auto";
    public const string GraphicsHigh = "graphics.high";
    public const string GraphicsMedium = "graphics.medium";
    public const string GraphicsLow = "graphics.low";
    /// <summary>
    /// Lowering ends at medium or low, as nothing lies above high to come down from, so there are
    /// two such texts and not one per option.
    /// </summary>
    public const string GraphicsLoweredToMedium = "graphics.lowered.medium";
    public const string GraphicsLoweredToLow = "graphics.lowered.low";
}
