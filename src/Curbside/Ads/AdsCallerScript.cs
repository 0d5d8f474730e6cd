using Curbside.Platform.Scenes;

namespace Curbside.Ads;

/// <summary>A marker component the scenes may carry; it has no behaviour and nothing in the game uses it.</summary>
public sealed class AdsCallerScript : Behaviour
{
    private static readonly InstanceCache<AdsCallerScript> instance = new();

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static AdsCallerScript? Instance => instance.Get();
}
