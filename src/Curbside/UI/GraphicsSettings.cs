using System.Numerics;
using Curbside.Data;
using Curbside.Effects;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The settings' graphics option: Auto, High, Medium and Low. A pick is saved and shows at once;
/// the marker sits on the option in force, which the frame-time guard may have lowered meanwhile.
/// </summary>
public sealed class GraphicsSettings : Behaviour
{
    /// <summary>The options' buttons, in <see cref="Options"/> order.</summary>
    public Button[] buttons = [];

    /// <summary>Sits on the chosen option's button.</summary>
    public Transform? marker;

    /// <summary>The buttons' options, left to right.</summary>
    public static IReadOnlyList<GraphicsOption> Options { get; } = [GraphicsOption.Auto, GraphicsOption.High, GraphicsOption.Medium, GraphicsOption.Low];

    private static DataHandler Handler => DataHandler.Instance ?? throw new InvalidOperationException("The start scene has no data handler.");

    public void Choose(GraphicsOption option)
    {
        GraphicsChoice.Choose(Engine.Preferences, Handler, Engine.Device.SystemMemoryMb, option);
        Mark();
    }

    /// <summary>Moves the marker onto the option in force.</summary>
    public void Mark()
    {
        var current = GraphicsChoice.Current(Engine.Preferences, Handler);
        var index = 0;
        while (index < Options.Count && Options[index] != current)
        {
            index++;
        }
        if (marker is null || index >= buttons.Length)
        {
            return;
        }
        marker.SetParent(buttons[index].Transform, worldPositionStays: false);
        marker.LocalPosition = Vector3.Zero;
        marker.LocalScale = Vector3.One;
    }

    protected override void Start() => Mark();
}
