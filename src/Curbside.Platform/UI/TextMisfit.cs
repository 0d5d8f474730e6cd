namespace Curbside.Platform.UI;

/// <summary>A label shown on a canvas whose text does not fit its box, as <see cref="UISystem.FindTextThatDoesNotFit"/> found it.</summary>
/// <param name="Label">The label.</param>
/// <param name="Path">Its object's names from the root of its scene down, joined by '/'.</param>
/// <param name="Text">The text as shown, tags read.</param>
/// <param name="Problems">What does not fit.</param>
/// <param name="Reason">The same in words, with the sizes in window pixels.</param>
public sealed record TextMisfit(Label Label, string Path, string Text, TextFitProblems Problems, string Reason)
{
    public override string ToString() => $"{Path} \"{Text}\": {Reason}";
}
