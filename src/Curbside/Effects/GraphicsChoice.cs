using Curbside.Data;
using Curbside.Platform.Services;

namespace Curbside.Effects;

/// <summary>
/// The player's graphics choice. The level itself stays in the record's quality setting; whether
/// it is Auto lives in the preferences, and so does the level the frame-time guard stepped down to,
/// so that the menu's memory rule never raises it again.
/// </summary>
public static class GraphicsChoice
{
    /// <summary>1 while the choice is Auto (also when the key is missing: a new player), 0 for a level of the player's own.</summary>
    public const string AutoPreference = "graphics.auto";

    /// <summary>In Auto, the lowest level the frame-time guard has stepped down to.</summary>
    public const string GuardLevelPreference = "graphics.guardLevel";

    /// <summary>From this much device memory on, Auto starts at <see cref="GraphicsQuality.High"/>.</summary>
    public const int HighQualityMemoryMb = 4000;

    /// <summary>Below this much device memory, Auto starts at <see cref="GraphicsQuality.Low"/>.</summary>
    public const int LowQualityMemoryMb = 2000;

    public static bool IsAuto(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(AutoPreference, 1) != 0;
    }

    /// <summary>The option the settings mark: Auto, or the saved level.</summary>
    public static GraphicsOption Current(PreferenceStore preferences, DataHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return IsAuto(preferences) ? GraphicsOption.Auto : (GraphicsOption)Math.Clamp(handler.data.gameSettings.quality, GraphicsQuality.High, GraphicsQuality.Low);
    }

    /// <summary>
    /// The level Auto takes from the device memory: high from 4000 MB, low under 2000 MB, else
    /// <paramref name="current"/>; never above a level the guard stepped down to.
    /// </summary>
    public static int AutoLevel(PreferenceStore preferences, int memoryMb, int current)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var level = memoryMb >= HighQualityMemoryMb ? GraphicsQuality.High : memoryMb < LowQualityMemoryMb ? GraphicsQuality.Low : current;
        return Math.Max(level, preferences.GetInt(GuardLevelPreference, GraphicsQuality.High));
    }

    /// <summary>The player's pick: a level is saved as the quality setting; Auto starts again from the memory rule.</summary>
    public static void Choose(PreferenceStore preferences, DataHandler handler, int memoryMb, GraphicsOption option)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(handler);
        preferences.DeleteKey(GuardLevelPreference);
        preferences.SetInt(AutoPreference, option == GraphicsOption.Auto ? 1 : 0);
        var settings = handler.data.gameSettings;
        settings.quality = option == GraphicsOption.Auto ? AutoLevel(preferences, memoryMb, settings.quality) : (int)option;
        handler.Save();
        handler.Load();
    }

    /// <summary>The guard's step: one level lower, saved, and remembered against the memory rule.</summary>
    public static void StepDown(PreferenceStore preferences, DataHandler handler)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(handler);
        var level = Math.Min(Math.Max(handler.data.gameSettings.quality, GraphicsQuality.High) + 1, GraphicsQuality.Low);
        preferences.SetInt(GuardLevelPreference, level);
        handler.data.gameSettings.quality = level;
        handler.Save();
        handler.Load();
    }
}
