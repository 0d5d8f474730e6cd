namespace Curbside.UI;

/// <summary>
/// One interface language: its code (the string table's file name and the <c>--lang</c> value)
/// and the name of its button in the settings, which the language analytics event carries.
/// </summary>
public sealed record InterfaceLanguage(string Code, string ButtonName);
