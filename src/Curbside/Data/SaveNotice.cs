namespace Curbside.Data;

/// <summary>A notice about the save file for the menu to show once; <paramref name="FileName"/> is the file it is about.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string FileName);
