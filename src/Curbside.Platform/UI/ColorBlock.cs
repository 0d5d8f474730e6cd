using Curbside.Platform.Rendering;
namespace Curbside.Platform.UI;

/// <summary>
/// The tints a button, toggle or slider lays over its target graphic in each state, and how long
/// (real seconds) it takes to fade from one to the next. Channels above 1 brighten.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeSeconds)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.62f, 0.62f, 0.66f, 0.45f),
        0.08f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
