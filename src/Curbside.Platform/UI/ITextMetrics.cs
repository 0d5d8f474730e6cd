namespace Curbside.Platform.UI;

/// <summary>How far each character moves the pen, in the units the layout is made in.</summary>
internal interface ITextMetrics
{
    float Advance(char character);
}
