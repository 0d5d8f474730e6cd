namespace Curbside;

/// <summary>How a level ended, as <c>--until-result</c> reports it in the exit code.</summary>
public enum LevelResult
{
    Won = 0,
    Failed = 3,
    TimeRanOut = 4,
    NoResult = 5,
}
