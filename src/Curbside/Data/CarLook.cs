using Curbside.Platform.Rendering;

namespace Curbside.Data;

/// <summary>How a car looks: its body shape, its size on the ground (which is also its collider) and its paint.</summary>
public sealed class CarLook
{
    public CarStyle style = CarStyle.hatch;

    /// <summary>Metres, bumper to bumper.</summary>
    public float length = 3.9f;

    /// <summary>Metres, side to side, without mirrors.</summary>
    public float width = 1.75f;

    /// <summary>Metres, ground to roof.</summary>
    public float height = 1.45f;

    /// <summary>Paint, as #RRGGBB.</summary>
    public string bodyColor = "#D9483B";

    /// <summary>Bumpers, sills and mirrors, as #RRGGBB.</summary>
    public string trimColor = "#2B2F36";

    public Color Body => Color.FromHex(bodyColor);

    public Color Trim => Color.FromHex(trimColor);

    /// <summary>What is wrong with this look, each line starting with the field's name.</summary>
    public IEnumerable<string> Validate()
    {
        if (!(length is >= 3f and <= 6f))
        {
            yield return "length: must be between 3 and 6 metres";
        }
        if (!(width is >= 1.4f and <= 2.3f))
        {
            yield return "width: must be between 1.4 and 2.3 metres";
        }
        if (!(height is >= 1f and <= 2.2f))
        {
            yield return "height: must be between 1 and 2.2 metres";
        }
        if (!Color.TryParseHex(bodyColor, out _))
        {
            yield return $"bodyColor: '{bodyColor}' is not a colour like #D9483B";
        }
        if (!Color.TryParseHex(trimColor, out _))
        {
            yield return $"trimColor: '{trimColor}' is not a colour like #2B2F36";
        }
    }
}
