namespace Curbside.Cues;

/// <summary>Where the car stands with the bay, as the bay's marker shows it by colour and by its outline.</summary>
public enum BayState
{
    /// <summary>Not in the bay (or not yet come).</summary>
    Outside,

    /// <summary>In the bay, but neither slow, straight nor inside the lines.</summary>
    Misaligned,

    /// <summary>In the bay with one or two of slow, straight and inside the lines.</summary>
    PartlyAligned,

    /// <summary>Slow, straight and inside the lines, not yet in park.</summary>
    Aligned,

    /// <summary>Aligned and in park: the parking timer runs.</summary>
    Parking,
}
