using System.Globalization;
using System.Text.RegularExpressions;

namespace Curbside.Platform.Tests.Rendering;

/// <summary>
/// A vertex and fragment source pair read without a GL context: what each stage declares at file
/// scope, line by line, and the checks a GL compiler or linker would otherwise only make in a
/// window. The game's tests link this file too.
/// </summary>
internal sealed partial class ComposedProgram(string vertex, string fragment)
{
    private readonly Stage[] stages = [Stage.Read("vertex", vertex), Stage.Read("fragment", fragment)];

    /// <summary>
    /// One version line opens each stage; no name or function is declared twice (as a chunk
    /// composed in twice would); each fragment input is a vertex output of the same type and
    /// interpolation.
    /// </summary>
    public void AssertWellFormed()
    {
        foreach (var stage in stages)
        {
            Assert.StartsWith("#version ", stage.Lines[0]);
            Assert.Single(stage.Lines, static line => line.TrimStart().StartsWith("#version", StringComparison.Ordinal));
            AssertDistinct(stage.Name, stage.Variables.Select(static v => $"{v.Storage} {v.Name}"));
            AssertDistinct(stage.Name, stage.Functions);
        }
        var handedOn = stages[0].Variables.Where(static v => v.Storage == "out").ToList();
        foreach (var input in stages[1].Variables.Where(static v => v.Storage == "in"))
        {
            Assert.Contains(input with { Storage = "out" }, handedOn);
        }
    }

    /// <summary>A uniform of this name and type (and array length) in either stage, as the C# code sets it.</summary>
    public void AssertUniform(string name, string type, int size = 1)
    {
        var declared = stages.SelectMany(static s => s.Variables).Where(v => v.Storage == "uniform" && v.Name == name).ToList();
        Assert.True(declared.Count > 0, $"No uniform {name}.");
        Assert.All(declared, u => Assert.Equal((type, size), (u.Type, u.Size)));
    }

    private static void AssertDistinct(string stage, IEnumerable<string> names)
    {
        var twice = names.GroupBy(static n => n).Where(static g => g.Count() > 1).Select(static g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"The {stage} stage declares more than once: {string.Join(", ", twice)}");
    }

    [GeneratedRegex(@"^(layout\(location = \d+\) )?(?<flat>flat )?(?<storage>uniform|in|out) (?<type>\w+) (?<name>\w+)(\[(?<size>\d+)\])?;")]
    private static partial Regex Declaration();

    // File-scope code starts at the first column; function bodies are indented.
    [GeneratedRegex(@"^(?<signature>\w+ \w+\([^)]*\))")]
    private static partial Regex Function();

    private sealed record Variable(string Storage, string Type, string Name, bool Flat, int Size);

    private sealed record Stage(string Name, string[] Lines, List<Variable> Variables, List<string> Functions)
    {
        public static Stage Read(string name, string source)
        {
            var lines = source.Split('\n');
            var variables = new List<Variable>();
            var functions = new List<string>();
            foreach (var line in lines)
            {
                if (Declaration().Match(line) is { Success: true } declaration)
                {
                    var size = declaration.Groups["size"];
                    variables.Add(new Variable(
                        declaration.Groups["storage"].Value,
                        declaration.Groups["type"].Value,
                        declaration.Groups["name"].Value,
                        declaration.Groups["flat"].Success,
                        size.Success ? int.Parse(size.Value, CultureInfo.InvariantCulture) : 1));
                }
                else if (Function().Match(line) is { Success: true } function)
                {
                    functions.Add(function.Groups["signature"].Value);
                }
            }
            return new Stage(name, lines, variables, functions);
        }
    }
}
