namespace Curbside.Fuzz;

/// <summary>One kind of unexpected exception a target raised: where it came from, how often, and the first input that raised it.</summary>
public sealed record FuzzFinding(string Target, string Signature, string Example, long Count, string FirstInputFile);
