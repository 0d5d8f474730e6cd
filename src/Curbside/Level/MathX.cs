namespace Curbside.Level;

/// <summary>Small number helpers.</summary>
public static class MathX
{
    /// <summary>Maps <paramref name="from"/> linearly from one range onto another, without clamping.</summary>
    public static float Remap(float from, float fromMin, float fromMax, float toMin, float toMax) =>
        (from - fromMin) / (fromMax - fromMin) * (toMax - toMin) + toMin;
}
