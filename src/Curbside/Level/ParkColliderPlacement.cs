using System.Numerics;

namespace Curbside.Level;

/// <summary>
/// Where a bay's four park colliders go so that a car covers all four only while it stands inside
/// the lines. Each is a small square near a corner, set in from the lines by the car's own size: a
/// car centred in the bay covers them all, and one that moves over a line by any amount uncovers the
/// two on the far side. For a car of width w and length l in a bay of width W and length L, with
/// squares of side s, the squares sit at ±(w/2 − (W − w)/2 + s/2) across and ±(l/2 − (L − l)/2 + s/2)
/// along the bay: the car reaches all four exactly while it is less than (W − w)/2 and (L − l)/2 off
/// the middle.
/// </summary>
public static class ParkColliderPlacement
{
    /// <summary>Side of each park collider, metres.</summary>
    public const float Size = 0.2f;

    /// <summary>The middles of the four squares in the bay's own axes (x across, z along), front-left first.</summary>
    public static Vector3[] Offsets(float carWidth, float carLength, float bayWidth, float bayLength)
    {
        var across = carWidth / 2f - (bayWidth - carWidth) / 2f + Size / 2f;
        var along = carLength / 2f - (bayLength - carLength) / 2f + Size / 2f;
        return
        [
            new Vector3(-across, 0f, -along),
            new Vector3(across, 0f, -along),
            new Vector3(-across, 0f, along),
            new Vector3(across, 0f, along),
        ];
    }
}
