namespace Curbside.Platform.Services.Localization;

/// <summary>
/// A value for a placeholder that is itself a text of the tables, written in the applied language
/// whenever the label is (a level's name inside "Level {0}: {1}"); with a count, the key's plural
/// form for it.
/// </summary>
public sealed record TextKey(string Key, long? Count = null);
