using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>What lies over the interface and hears the pointer before it: the adverts.</summary>
internal interface IPointerCover
{
    /// <summary>One reading of the pointer; true when the cover has it, so the interface must hear the pointer as gone away.</summary>
    bool Read(Vector2 position, bool down);
}
