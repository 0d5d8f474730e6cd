namespace Curbside.IconWriter;

/// <summary>One size of the icon, encoded as PNG, as both icon containers hold it.</summary>
public sealed record IconImage(int Size, byte[] Png);
