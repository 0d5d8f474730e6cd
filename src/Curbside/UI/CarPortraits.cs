using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The pictures on the car buttons: each car's model is drawn once, by a camera of its own, into
/// a texture that the button's picture shows. The cameras and the models they draw are switched
/// off after the first drawn frame, and the textures go with the scene.
/// </summary>
public sealed class CarPortraits : Behaviour
{
    /// <summary>One camera per car, each with its texture, looking at that car's model.</summary>
    public Camera[] cameras = [];

    /// <summary>The pictures that show the textures, one per camera.</summary>
    public Image[] pictures = [];

    /// <summary>What the cameras look at; switched off with them.</summary>
    public SceneObject? studio;

    private int updates;

    protected override void Start()
    {
        for (var i = 0; i < cameras.Length && i < pictures.Length; i++)
        {
            pictures[i].Texture = cameras[i].TargetTexture;
        }
    }

    /// <summary>The cameras draw at the end of the first frame; by the second update they have.</summary>
    protected override void Update()
    {
        if (++updates < 2)
        {
            return;
        }
        foreach (var camera in cameras)
        {
            camera.Enabled = false;
        }
        studio?.SetActive(false);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } texture)
            {
                texture.Dispose();
            }
        }
    }
}
