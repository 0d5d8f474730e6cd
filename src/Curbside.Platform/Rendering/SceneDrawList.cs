using System.Numerics;

namespace Curbside.Platform.Rendering;

/// <summary>
/// The enabled mesh renderers, and one camera's drawing of them: the opaque ones in any order (the
/// depth buffer sorts them), then the sky where they left the image bare, then the blob shadows,
/// then the transparent ones from far to near.
/// </summary>
internal sealed class SceneDrawList
{
    private readonly List<MeshRenderer> renderers = [];
    private MeshRenderer[] transparent = new MeshRenderer[16];
    private float[] transparentKeys = new float[16];

    public void Add(MeshRenderer renderer)
    {
        if (renderer.DrawListIndex >= 0)
        {
            return;
        }
        renderer.DrawListIndex = renderers.Count;
        renderers.Add(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        var index = renderer.DrawListIndex;
        if (index < 0)
        {
            return;
        }
        // Swap with the last: order among opaque renderers does not matter, the depth buffer sorts them.
        var last = renderers[^1];
        renderers[index] = last;
        last.DrawListIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.DrawListIndex = -1;
    }

    /// <summary>Adds the mesh of every renderer to <paramref name="meshes"/>.</summary>
    public void CollectMeshes(HashSet<Mesh> meshes)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }
    }

    /// <summary>Draws what <paramref name="camera"/> sees, into the target the painter has bound; shadows fall on the ground at <paramref name="groundHeight"/>.</summary>
    public void Draw(ScenePainter painter, Camera camera, in ViewContext view, float groundHeight, bool drawSky)
    {
        var transparentCount = DrawOpaque(painter, camera, view);
        if (drawSky)
        {
            painter.DrawSky(view);
        }
        DrawBlobShadows(painter, camera, view, groundHeight);
        DrawTransparent(painter, transparentCount, view);
    }

    /// <summary>Draws the opaque renderers and gathers the transparent ones with their distances.</summary>
    private int DrawOpaque(ScenePainter painter, Camera camera, in ViewContext view)
    {
        var transparentCount = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || !IsVisible(renderer, camera))
            {
                continue;
            }
            var material = renderer.DrawMaterial;
            if (material.RenderQueue < Shader.TransparentQueue)
            {
                painter.DrawMesh(mesh, renderer.Transform.LocalToWorld, material, view);
                continue;
            }
            if (transparentCount == transparent.Length)
            {
                Array.Resize(ref transparent, transparentCount * 2);
                Array.Resize(ref transparentKeys, transparentCount * 2);
            }
            transparent[transparentCount] = renderer;
            // Negative distance: the sort runs ascending and the farthest must draw first.
            transparentKeys[transparentCount] = -Vector3.DistanceSquared(renderer.Transform.Position, view.CameraPosition);
            transparentCount++;
        }
        return transparentCount;
    }

    private void DrawTransparent(ScenePainter painter, int count, in ViewContext view)
    {
        Array.Sort(transparentKeys, transparent, 0, count);
        for (var i = 0; i < count; i++)
        {
            var renderer = transparent[i];
            transparent[i] = null!;
            painter.DrawMesh(renderer.Mesh!, renderer.Transform.LocalToWorld, renderer.DrawMaterial, view);
        }
    }

    private void DrawBlobShadows(ScenePainter painter, Camera camera, in ViewContext view, float groundHeight)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.CastsBlobShadow && renderer.Mesh is { } mesh && IsVisible(renderer, camera)
                && BlobShadow.Place(mesh.Bounds, renderer.Transform.LocalToWorld, groundHeight, renderer.BlobShadowScale, out var world, out var strength))
            {
                painter.DrawBlobShadow(world, renderer.BlobShadowOpacity * strength, view);
            }
        }
    }

    private static bool IsVisible(MeshRenderer renderer, Camera camera) =>
        renderer.IsActiveAndEnabled && (camera.CullingMask & (1 << renderer.SceneObject.Layer)) != 0;
}
