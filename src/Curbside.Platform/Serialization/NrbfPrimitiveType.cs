namespace Curbside.Platform.Serialization;

/// <summary>The MS-NRBF codes of the primitive member types the writer supports.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
