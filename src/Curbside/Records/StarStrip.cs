using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Records;

/// <summary>Three star icons in a row, the ones won in gold: on the complete card and on the level tiles.</summary>
public static class StarStrip
{
    private static readonly Color NotWon = UiPalette.Text.WithAlpha(0.22f);

    /// <summary>Colours <paramref name="icons"/> for <paramref name="won"/> stars.</summary>
    public static void Show(Image[] icons, int won)
    {
        ArgumentNullException.ThrowIfNull(icons);
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i].Color = i < won ? UiPalette.Gold : NotWon;
        }
    }
}
