using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The engine's drawing: its cameras and renderers, the light, global shader values, the pool of
/// temporary render textures and blits. Every frame of a windowed host renders the enabled
/// cameras in depth order: per camera its before-render hooks, the scene, its post effects; the
/// host then draws the interface over them. Headless the same objects exist and keep their values, hooks and post
/// effects still run when a camera is rendered, and nothing touches a GPU.
/// </summary>
public sealed class Graphics : IDisposable
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    private readonly Engine engine;
    private readonly PropertyBlock globals = new();
    private readonly List<Camera> cameras = [];
    private readonly SceneDrawList drawList = new();
    private readonly HashSet<IGpuResource> gpuResources = [];
    private readonly Material copyMaterial = new(BuiltInShaders.Copy);
    private Camera[] cameraOrder = new Camera[4];
    private RenderTexture windowImage = WindowImage(DefaultScreenWidth, DefaultScreenHeight);
    private RenderTexture? frameImage;
    private bool drawingIntoFrameImage;
    private ScenePainter? painter;
    private long viewStamp;
    private bool disposed;

    internal Graphics(Engine engine, bool windowed)
    {
        this.engine = engine;
        HasGpu = windowed;
        if (windowed)
        {
            painter = new ScenePainter(this, globals);
        }
        engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>The sun, ambient light, sky and fog.</summary>
    public Lighting Lighting { get; } = new();

    /// <summary>Temporary render textures for post effects.</summary>
    public RenderTexturePool TemporaryTextures { get; } = new();

    /// <summary>What renderers without a material draw with: white, lit.</summary>
    public Material DefaultMaterial { get; } = new(Shader.Lit) { Name = "Default" };

    /// <summary>Width of the window's drawing area in pixels (1280 headless).</summary>
    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    /// <summary>Height of the window's drawing area in pixels (720 headless).</summary>
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.IsActiveAndEnabled && camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Whether a frame is drawn with the window's multisampling, which smooths the scene's edges (on
    /// by default). Off, the frame is drawn into an image of one sample a pixel and copied to the
    /// window at its end: several times cheaper on a software renderer, the scene's edges left as
    /// they fall unless a post effect smooths them, and a camera with post effects draws straight
    /// into their first image. The interface smooths its own edges either way.
    /// </summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Every camera whose object has woken, enabled or not.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>True while a window is open to draw in; headless never.</summary>
    internal bool HasGpu { get; private set; }

    /// <summary>GPU objects held now (meshes, programs, textures).</summary>
    internal int GpuResourceCount => gpuResources.Count;

    internal double GameTime => engine.Clock.Time;

    /// <summary>Sets a float that every shader sees by that name (a material's own value of that name wins).</summary>
    public void SetGlobalFloat(string name, float value) =>
        globals.Set(ShaderProperties.IdOf(name), ShaderPropertyKind.Float, new Vector4(value, 0, 0, 0), null);

    /// <summary>The global float of that name; 0 if never set.</summary>
    public float GetGlobalFloat(string name) =>
        globals.TryGet(ShaderProperties.IdOf(name), ShaderPropertyKind.Float, out var property) ? property.Value.X : 0f;

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through
    /// <paramref name="material"/> (a plain copy when null): one pass, or every pass in order when
    /// <paramref name="pass"/> is −1. The shader reads the source as "_MainTex".
    /// </summary>
    public void Blit(Texture source, RenderTexture destination, Material? material = null, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        material ??= copyMaterial;
        if (pass < -1 || pass >= material.PassCount)
        {
            throw new ArgumentOutOfRangeException(nameof(pass), pass, $"Shader '{material.Shader.Name}' has passes 0 to {material.PassCount - 1}; −1 draws them all.");
        }
        if (ReferenceEquals(source, destination))
        {
            throw new ArgumentException($"{destination} cannot be read and drawn into at once; blit through a temporary texture.", nameof(destination));
        }
        ObjectDisposedException.ThrowIf(destination.IsDisposed, destination);
        if (painter is null || !source.TryGetGpuTexture(out var from))
        {
            return;
        }
        if (destination.IsWindow)
        {
            painter.Blit(from, null, ScreenWidth, ScreenHeight, material, pass);
        }
        else if (destination.TryGetGpuTarget(out var to))
        {
            painter.Blit(from, to, destination.Width, destination.Height, material, pass);
        }
    }

    /// <summary>Follows the size of the window's drawing area.</summary>
    internal void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(width, 1);
        ScreenHeight = Math.Max(height, 1);
        if (windowImage.Width != ScreenWidth || windowImage.Height != ScreenHeight)
        {
            windowImage = WindowImage(ScreenWidth, ScreenHeight);
        }
    }

    /// <summary>
    /// Starts a frame's picture, cleared to <paramref name="background"/>: in the window, or without
    /// <see cref="SmoothEdges"/> in the frame image, which then stands in for the window until <see cref="EndFrame"/>.
    /// </summary>
    internal void BeginFrame(Color background)
    {
        if (painter is null)
        {
            return;
        }
        drawingIntoFrameImage = false;
        if (!SmoothEdges)
        {
            if (frameImage is null || frameImage.Width != ScreenWidth || frameImage.Height != ScreenHeight)
            {
                frameImage?.Dispose();
                frameImage = new RenderTexture(ScreenWidth, ScreenHeight, 24);
            }
            if (frameImage.TryGetGpuTarget(out var image))
            {
                GpuDevice.DrawWindowInto(image);
                drawingIntoFrameImage = true;
            }
        }
        else if (frameImage is not null)
        {
            frameImage.Dispose();
            frameImage = null;
        }
        ScenePainter.Begin(null, ScreenWidth, ScreenHeight);
        GpuDevice.Clear(background);
        painter.End();
    }

    /// <summary>Ends a frame's picture: what the frame image holds is copied to the window.</summary>
    internal void EndFrame()
    {
        if (painter is null || !drawingIntoFrameImage || !frameImage!.TryGetGpuTexture(out var image))
        {
            return;
        }
        ScenePainter.Begin(null, ScreenWidth, ScreenHeight);
        GpuDevice.DrawWindowInto(null);
        drawingIntoFrameImage = false;
        painter.Blit(image, null, ScreenWidth, ScreenHeight, copyMaterial, 0);
    }

    /// <summary>Renders the enabled cameras, lowest depth first, and counts the frame for the pool.</summary>
    internal void RenderFrame()
    {
        var count = SortEnabledCameras();
        for (var i = 0; i < count; i++)
        {
            var camera = cameraOrder[i];
            cameraOrder[i] = null!;
            if (camera.IsActiveAndEnabled)
            {
                Render(camera);
            }
        }
        TemporaryTextures.EndFrame();
    }

    /// <summary>One camera: its before-render hooks, the scene, then its post effects in component order.</summary>
    internal void Render(Camera camera)
    {
        if (camera.IsRendering)
        {
            throw new InvalidOperationException($"{camera} is already rendering; a camera cannot render itself from its own hooks.");
        }
        camera.IsRendering = true;
        try
        {
            RunBeforeRenderHooks(camera);
            var target = camera.TargetTexture;
            var width = target?.Width ?? ScreenWidth;
            var height = target?.Height ?? ScreenHeight;
            var effects = CountPostEffects(camera);
            if (effects == 0)
            {
                DrawScene(camera, target, width, height);
                return;
            }
            var format = target?.Format ?? RenderTextureFormat.Default;
            RenderTexture source;
            // A camera that draws over earlier ones needs their picture under it: it draws where they did, then copies.
            if (target is null && (!drawingIntoFrameImage || camera.ClearMode == CameraClearMode.Nothing))
            {
                // The window is multisampled and textures are not: draw there, then copy the smoothed picture.
                source = TemporaryTextures.Get(width, height, 0, format);
                DrawScene(camera, null, width, height);
                if (painter is not null && source.TryGetGpuTarget(out var resolved))
                {
                    GpuDevice.ResolveScreenInto(resolved, width, height);
                }
            }
            else
            {
                // The frame image has one sample a pixel like the texture: the scene goes straight in, with no copy.
                source = TemporaryTextures.Get(width, height, 24, format);
                DrawScene(camera, source, width, height);
            }
            RunPostEffects(camera, source, target, effects);
        }
        finally
        {
            camera.IsRendering = false;
        }
    }

    internal T Track<T>(T resource) where T : IGpuResource
    {
        gpuResources.Add(resource);
        return resource;
    }

    internal void Forget(IGpuResource resource) => gpuResources.Remove(resource);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => drawList.Add(renderer);

    internal void Remove(MeshRenderer renderer) => drawList.Remove(renderer);

    internal long NextViewStamp() => ++viewStamp;

    /// <summary>Frees every GPU object; called before the window closes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
        TemporaryTextures.ReleaseIdle();
        foreach (var resource in gpuResources.ToArray())
        {
            resource.ReleaseGpu();
        }
        gpuResources.Clear();
        HasGpu = false;
        painter = null;
    }

    private int SortEnabledCameras()
    {
        var count = 0;
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            if (count == cameraOrder.Length)
            {
                Array.Resize(ref cameraOrder, count * 2);
            }
            // Insertion keeps cameras of equal depth in the order they woke.
            var at = count++;
            while (at > 0 && cameraOrder[at - 1].Depth > camera.Depth)
            {
                cameraOrder[at] = cameraOrder[at - 1];
                at--;
            }
            cameraOrder[at] = camera;
        }
        return count;
    }

    private void RunBeforeRenderHooks(Camera camera)
    {
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPreRenderHandler hook && IsActive(components[i]))
            {
                try
                {
                    hook.OnPreRender();
                }
#pragma warning disable CA1031 // A broken hook is logged; the frame goes on drawing.
                catch (Exception exception)
#pragma warning restore CA1031
                {
                    engine.Log.Error($"OnPreRender of {components[i]} failed: {exception}");
                }
            }
        }
    }

    private static int CountPostEffects(Camera camera)
    {
        var count = 0;
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRenderImageHandler && IsActive(components[i]))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Each effect's destination is the next one's source; the last one draws into the camera's
    /// target, or straight into the window when the camera has none.
    /// </summary>
    private void RunPostEffects(Camera camera, RenderTexture source, RenderTexture? target, int effects)
    {
        var current = source;
        var ran = 0;
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count && ran < effects; i++)
        {
            if (components[i] is not IRenderImageHandler effect || !IsActive(components[i]))
            {
                continue;
            }
            ran++;
            var destination = ran == effects
                ? target ?? windowImage
                : TemporaryTextures.Get(current.Width, current.Height, 0, current.Format);
            try
            {
                effect.OnRenderImage(current, destination);
            }
#pragma warning disable CA1031 // A broken effect is logged; the chain goes on with what it drew.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                engine.Log.Error($"OnRenderImage of {components[i]} failed: {exception}");
            }
            TemporaryTextures.Release(current);
            current = destination;
        }
        if (current == target || current.IsWindow)
        {
            return;
        }
        // The effects went away while the chain ran: what they drew still reaches the camera's target.
        Blit(current, target ?? windowImage);
        TemporaryTextures.Release(current);
    }

    private void DrawScene(Camera camera, RenderTexture? into, int width, int height)
    {
        if (painter is null)
        {
            return;
        }
        GpuTarget? target = null;
        if (into is not null && !into.TryGetGpuTarget(out target))
        {
            return;
        }
        var view = ViewContext.Of(camera, width, height, NextViewStamp());
        ScenePainter.Begin(target, width, height);
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                GpuDevice.Clear(Lighting.SkyHorizon);
                break;
            case CameraClearMode.SolidColor:
                GpuDevice.Clear(camera.BackgroundColor);
                break;
        }
        drawList.Draw(painter, camera, view, Lighting.GroundHeight, drawSky: camera.ClearMode == CameraClearMode.Sky);
        painter.End();
    }

    private static RenderTexture WindowImage(int width, int height) => new(width, height, 0) { IsWindow = true };

    private static bool IsActive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.IsAlive && component.SceneObject.ActiveInHierarchy;

    /// <summary>An unloaded scene's leftovers: idle pooled textures and GPU copies of composed meshes no renderer draws any more.</summary>
    private void OnSceneUnloaded(string sceneName)
    {
        TemporaryTextures.ReleaseIdle();
        if (!HasGpu)
        {
            return;
        }
        var inUse = new HashSet<Mesh>();
        drawList.CollectMeshes(inUse);
        foreach (var resource in gpuResources.ToArray())
        {
            if (resource is GpuMesh gpuMesh && !gpuMesh.Mesh.IsBuiltIn && !inUse.Contains(gpuMesh.Mesh))
            {
                gpuMesh.ReleaseGpu();
                gpuResources.Remove(gpuMesh);
            }
        }
    }
}
