using Curbside.Platform.Rendering;
namespace Curbside.Platform.UI;

/// <summary>The default look of the toolkit's widgets: dark slate panels with a warm orange accent.</summary>
public static class UiPalette
{
    /// <summary>The window behind everything.</summary>
    public static Color Backdrop { get; } = Color.FromHex("#141922");

    /// <summary>Cards and panels.</summary>
    public static Color Panel { get; } = Color.FromHex("#1F2733");

    /// <summary>Raised parts on a panel: tab strips, tracks, secondary buttons.</summary>
    public static Color PanelRaised { get; } = Color.FromHex("#2C3645");

    public static Color PanelBorder { get; } = Color.FromHex("#364254");

    public static Color Accent { get; } = Color.FromHex("#FF6420");

    /// <summary>The accent's lighter end, for gradients.</summary>
    public static Color AccentLight { get; } = Color.FromHex("#FF8A4C");

    public static Color Text { get; } = Color.FromHex("#F2F5FA");

    public static Color TextMuted { get; } = Color.FromHex("#97A3B6");

    public static Color Success { get; } = Color.FromHex("#3DD68C");

    public static Color Danger { get; } = Color.FromHex("#FF4D5E");

    public static Color Gold { get; } = Color.FromHex("#FFC53D");

    public static Color Info { get; } = Color.FromHex("#4C9AFF");

    /// <summary>Soft shadows under cards.</summary>
    public static Color Shadow { get; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>The ring round what has the keyboard focus.</summary>
    public static Color Focus { get; } = new(1f, 0.86f, 0.74f, 0.95f);
}
