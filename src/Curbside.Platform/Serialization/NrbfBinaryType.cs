namespace Curbside.Platform.Serialization;

/// <summary>How MS-NRBF declares the type of a member or array element.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
}
