namespace Curbside.Tests.UI;

/// <summary>One text that does not fit: in which language, on which window size, which label and what it said.</summary>
internal readonly record struct TextFitKey(string Language, string Screen, string Path, string Text)
{
    public override string ToString() => $"{Language} {Screen} {Path} \"{Text}\"";
}
