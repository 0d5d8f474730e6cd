using System.Numerics;
using Curbside.Level.Courses;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;
using Curbside.UI;

namespace Curbside.Records;

/// <summary>
/// The park seen from above, drawn in code in the bay's own frame (the way a parked car faces up
/// the picture): the bay's lines and chevron, a cross on its centre, and the car's footprint at its
/// final pose, to scale, its windscreen marking its front.
/// </summary>
internal static class ParkPicture
{
    public const int Width = 400;
    public const int Height = 220;

    private static readonly Color Asphalt = Color.FromHex("#3A3F48");
    private static readonly Color AsphaltDark = Color.FromHex("#2B2F36");
    private static readonly Color LinePaint = Color.FromHex("#EEF1F5");
    private static readonly Color Glass = Color.FromHex("#1B2230");
    private static readonly Color Chevron = LinePaint.WithAlpha(0.35f);

    /// <summary>Paints the car, <paramref name="carSize"/> (width, length) metres, standing at <paramref name="carPosition"/> facing <paramref name="carForward"/> in <paramref name="bay"/>.</summary>
    public static void Paint(PixelTexture target, CourseBay bay, Vector3 carPosition, Vector3 carForward, Vector2 carSize, Color paint)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(bay);
        var p = new PicturePainter(target.Width, target.Height);
        p.VerticalGradient(0f, target.Height, Asphalt, AsphaltDark);
        // Room for the car beside and past the lines, whichever way the bay is longer.
        var perMetre = MathF.Min(target.Height / (bay.length * 1.4f), target.Width / (bay.width * 2.6f));
        var centre = new Vector2(target.Width * 0.5f, target.Height * 0.5f);
        var line = MathF.Max(2f, 0.1f * perMetre);
        var half = new Vector2(bay.width, bay.length) * (perMetre * 0.5f);
        // The four lines round the bay, as painted on the course, and its chevron pointing the way a parked car faces.
        p.Box(centre.X - half.X - line, centre.Y - half.Y - line, line, half.Y * 2f + line * 2f, LinePaint);
        p.Box(centre.X + half.X, centre.Y - half.Y - line, line, half.Y * 2f + line * 2f, LinePaint);
        p.Box(centre.X - half.X, centre.Y - half.Y - line, half.X * 2f, line, LinePaint);
        p.Box(centre.X - half.X, centre.Y + half.Y, half.X * 2f, line, LinePaint);
        var tip = new Vector2(centre.X, centre.Y - half.Y + 0.4f * perMetre);
        var arm = 0.5f * perMetre;
        p.Line(tip, tip + new Vector2(-arm, arm), 0.15f * perMetre, Chevron);
        p.Line(tip, tip + new Vector2(arm, arm), 0.15f * perMetre, Chevron);

        // The car in the bay's frame: along the bay up the picture, across it to the right.
        var bayForward = Vector3.Transform(-Vector3.UnitZ, bay.Rotation);
        var bayRight = new Vector3(-bayForward.Z, 0f, bayForward.X);
        var offset = carPosition - bay.Position;
        var carCentre = centre + new Vector2(Vector3.Dot(offset, bayRight), -Vector3.Dot(offset, bayForward)) * perMetre;
        var forward = Vector2.Normalize(new Vector2(Vector3.Dot(carForward, bayRight), -Vector3.Dot(carForward, bayForward)));
        var right = new Vector2(-forward.Y, forward.X);
        var along = forward * (carSize.Y * perMetre * 0.5f);
        var across = right * (carSize.X * perMetre * 0.5f);
        p.Polygon(paint, carCentre + along + across, carCentre + along - across, carCentre - along - across, carCentre - along + across);
        // The windscreen, so the picture shows which way the car faces.
        p.Polygon(Glass,
            carCentre + along * 0.55f + across * 0.8f,
            carCentre + along * 0.55f - across * 0.8f,
            carCentre + along * 0.25f - across * 0.8f,
            carCentre + along * 0.25f + across * 0.8f);

        // The bay's centre over everything, so an offset shows against it.
        var mark = MathF.Max(6f, 0.35f * perMetre);
        p.Line(centre - new Vector2(mark, 0f), centre + new Vector2(mark, 0f), 3f, UiPalette.Gold);
        p.Line(centre - new Vector2(0f, mark), centre + new Vector2(0f, mark), 3f, UiPalette.Gold);
        p.Circle(carCentre.X, carCentre.Y, 4f, UiPalette.Text);
        p.CopyTo(target);
    }
}
