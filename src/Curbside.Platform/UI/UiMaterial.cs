namespace Curbside.Platform.UI;

/// <summary>
/// How an image's colours are treated when drawn. The interface needs one effect: taking the
/// colour out, as on the buttons of locked levels.
/// </summary>
public sealed class UiMaterial(string name, float saturation)
{
    /// <summary>Draws in shades of grey.</summary>
    public static UiMaterial GreyScale { get; } = new("GreyScale", 0f);

    public string Name { get; } = name;

    /// <summary>1 leaves colours as they are, 0 turns them grey.</summary>
    public float Saturation { get; } = Math.Clamp(saturation, 0f, 1f);

    public override string ToString() => Name;
}
