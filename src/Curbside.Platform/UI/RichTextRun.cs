using Curbside.Platform.Rendering;
namespace Curbside.Platform.UI;

/// <summary>A stretch of a label's shown text in one colour; null is the label's own colour.</summary>
internal readonly record struct RichTextRun(int Start, int Length, Color? Color);
