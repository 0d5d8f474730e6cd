namespace Curbside.Platform.Serialization;

/// <summary>One named member of an object to write, with its declared type and its value.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberType Type, object? Value);
