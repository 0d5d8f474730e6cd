namespace Curbside.Platform.Serialization;

/// <summary>
/// One named member of an object to write, with its declared type and its value: a primitive's
/// 32 bits in <see cref="Bits"/> (kept unboxed), anything else in <see cref="Value"/>.
/// </summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberType Type, object? Value, int Bits = 0);
