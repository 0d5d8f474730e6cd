namespace Curbside.Fuzz;

/// <summary>What one target saw: inputs tried, how many the reader refused as documented, and the timing.</summary>
public sealed record FuzzTargetReport(string Target, long Inputs, long Refused, long Unexpected, long Slow, double MedianMicroseconds, double SlowestMicroseconds);
