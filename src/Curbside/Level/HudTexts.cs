/*
 * Gives compile-time names to string-table keys, so code passes a key and never the display text;
 * a value changed here must change in the tables too, since the two meet only through the
 * identical string.
 */
namespace Curbside.Level;

/// <summary>The keys of the driving scene's texts in the string tables (Content/Locales).</summary>
public static class HudTexts
{
    public const string Level = "hud.level";
    public const string TimeLeft = "hud.timeLeft";
    public const string View = "hud.view";
    public const string Brake = "hud.brake";
    public const string Gas = "hud.gas";
    public const string GasHint = "hud.gasHint";
    public const string Parking = "hud.parking";
    public const string ShiftToP = "hud.shiftToP";
    public const string StartEngine = "hud.startEngine";
    public const string KeyHints = "hud.keyHints";

    public const string Paused = "hud.paused";
    public const string Resume = "hud.resume";
    public const string Restart = "hud.restart";
    public const string Home = "hud.home";
    public const string LevelComplete = "hud.levelComplete";
    public const string Reward = "hud.reward";
    /// <summary>
    /// The line over the double-reward button, which carries the amount, has its own key in
    /// ResultTexts.
    /// </summary>
    public const string DoubleReward = "hud.doubleReward";
    public const string NextLevel = "hud.nextLevel";
    public const string LevelFailed = "hud.levelFailed";
    public const string TimeUp = "hud.timeUp";
    public const string Crashed = "hud.crashed";
    /// <summary>
    /// A complete key in itself, unlike ReviveLeft, whose value is a stem that takes a plural
    /// ending such as ".one".
    /// </summary>
    public const string Revive = "hud.revive";

    /// <summary>The revive button with the revives left, by plural form ("hud.reviveLeft.one").</summary>
    public const string ReviveLeft = "hud.reviveLeft";
}
