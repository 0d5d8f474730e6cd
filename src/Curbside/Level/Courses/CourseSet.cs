namespace Curbside.Level.Courses;

/// <summary>
/// The courses of the levels as read from the content: one per level, or, for a level whose file is
/// missing or broken, what is wrong with it, so that only that level cannot be played. Files in the
/// folder that are no level's course are kept as problems of their own.
/// </summary>
public sealed class CourseSet
{
    private readonly Course?[] courses;
    private readonly string?[] levelProblems;

    internal CourseSet(Course?[] courses, string?[] levelProblems, IReadOnlyList<string> strayFiles)
    {
        this.courses = courses;
        this.levelProblems = levelProblems;
        StrayFiles = strayFiles;
    }

    /// <summary>How many levels the set was read for.</summary>
    public int Count => courses.Length;

    /// <summary>What is wrong with each file of the folder that is the course of no level.</summary>
    public IReadOnlyList<string> StrayFiles { get; }

    /// <summary>Whether level <paramref name="levelIndex"/> (0-based) has a course that loaded.</summary>
    public bool IsPlayable(int levelIndex) => levelIndex >= 0 && levelIndex < courses.Length && courses[levelIndex] is not null;

    /// <summary>The course of level <paramref name="levelIndex"/>; null when it cannot be played.</summary>
    public Course? CourseOf(int levelIndex) => IsPlayable(levelIndex) ? courses[levelIndex] : null;

    /// <summary>Why level <paramref name="levelIndex"/> cannot be played, naming its file and field; null when it can.</summary>
    public string? ProblemOf(int levelIndex) => levelIndex >= 0 && levelIndex < levelProblems.Length ? levelProblems[levelIndex] : null;
}
