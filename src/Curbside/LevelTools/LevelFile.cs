namespace Curbside.LevelTools;

/// <summary>One course file to check: its name in the report, the level it is the course of (1 for Levels/01.json) and its bytes.</summary>
public sealed record LevelFile(string Name, int Number, byte[] Json)
{
    /// <summary>The level's index, as <c>--level</c> counts (0-based).</summary>
    public int Index => Number - 1;
}
