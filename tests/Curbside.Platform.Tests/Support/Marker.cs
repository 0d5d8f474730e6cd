using Curbside.Platform.Scenes;

namespace Curbside.Platform.Tests.Support;

/// <summary>A behaviour without hooks, for lookups and sequences.</summary>
internal sealed class Marker : Behaviour
{
    public int Id { get; set; }
}
