/*
 * Sets the engine's lighting, lays the asphalt square, then gathers grass and pavement into one
 * mesh and trees and lamp posts into another, all in one Build call. Static puts each gathered
 * mesh into the scene under the shared lit material. The asphalt stays an object of its own, with
 * its own material, because its renderer goes back to the caller. The pavement and the lamp posts'
 * lines follow AsphaltHalf, but the grass, the tree ring and the lamp spacing are fixed numbers to
 * be changed by hand with it.
 */
using System.Numerics;
using Curbside.Platform.Rendering;
using Curbside.Platform.Scenes;

namespace Curbside.Scenes;

/// <summary>What every level shares: the light and sky, the asphalt with its pavement, the grass beyond, trees and lamp posts.</summary>
internal static class EnvironmentBuilder
{
    /// <summary>Half the side of the asphalt, metres: every course lies on it.</summary>
    public const float AsphaltHalf = 61f;

    private static readonly Color Grass = Color.FromHex("#5E8F47");
    private static readonly Color Pavement = Color.FromHex("#9C9E9B");
    private static readonly Color PavementEdge = Color.FromHex("#C4C5C0");

    /// <summary>Builds it all; returns the asphalt, the floor that the screen effects may make reflect.</summary>
    public static MeshRenderer Build(Scene scene, SceneMaterials materials)
    {
        var lighting = scene.Engine.Graphics.Lighting;
        lighting.SunDirection = new Vector3(-0.45f, -1f, -0.3f);
        lighting.SunIntensity = 1.15f;
        lighting.SunColor = new Color(1f, 0.95f, 0.86f);
        lighting.AmbientSky = new Color(0.55f, 0.6f, 0.7f);
        lighting.AmbientGround = new Color(0.32f, 0.3f, 0.28f);
        lighting.FogColor = new Color(0.78f, 0.85f, 0.93f);
        lighting.FogDensity = 0.007f;
        lighting.GroundHeight = 0f;

        var asphalt = scene.CreateObject("Asphalt");
        asphalt.Transform.LocalScale = new Vector3(2f * AsphaltHalf, 1f, 2f * AsphaltHalf);
        var floor = asphalt.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Primitive(PrimitiveType.Plane);
            r.SharedMaterial = new Material(Shader.Lit) { Name = "Asphalt", Color = PropMeshes.Asphalt };
        });
        // The grass lies 0.03 below the asphalt's height of 0; on one plane the two surfaces would
        // flicker through each other.
        var ground = new MeshBuilder().Add(PrimitiveType.Plane, new(0f, -0.03f, 0f), new(600f, 1f, 600f), Grass);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Strips 3 wide centred at 61 + 1.5 = 62.5 run from the asphalt's edge at 61 out to
            // 64. The extra 6 of length takes them to 64 at both ends too, which closes the
            // corners.
            var edge = side * (AsphaltHalf + 1.5f);
            ground.Add(PrimitiveType.Box, new(edge, 0.06f, 0f), new(3f, 0.12f, 2f * AsphaltHalf + 6f), Pavement);
            ground.Add(PrimitiveType.Box, new(0f, 0.06f, edge), new(2f * AsphaltHalf + 6f, 0.12f, 3f), Pavement);
            // The edging spans 61 to 61.16 and rises to 0.16, so it stands 0.04 proud of the
            // pavement instead of being buried in it.
            ground.Add(PrimitiveType.Box, new(side * (AsphaltHalf + 0.08f), 0.08f, 0f), new(0.16f, 0.16f, 2f * AsphaltHalf), PavementEdge);
            ground.Add(PrimitiveType.Box, new(0f, 0.08f, side * (AsphaltHalf + 0.08f)), new(2f * AsphaltHalf, 0.16f, 0.16f), PavementEdge);
        }
        Static(scene, "Ground", ground.Build("Ground"), materials);

        // Trees in a loose ring beyond the pavement, and lamp posts along it, placed by a fixed pattern.
        var trees = new MeshBuilder();
        for (var i = 0; i < 56; i++)
        {
            var angle = i * MathF.Tau / 56f;
            // Sines of the index vary the trees yet repeat exactly on every build. For i = 0 the
            // radius is 72 + 0 + 5 = 77 and, below, the height is 6 + 2.5 × 0.5 = 7.25.
            var radius = 72f + 9f * MathF.Sin(i * 2.7f) + 5f * MathF.Cos(i * 1.3f);
            var height = 6f + 2.5f * (0.5f + 0.5f * MathF.Sin(i * 4.1f));
            var place = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            trees.Add(PropMeshes.Tree(height), Matrix4x4.CreateTranslation(place), Color.White);
        }
        var lampPost = PropMeshes.LampPost();
        for (var i = -2; i <= 2; i++)
        {
            var along = i * 26f;
            trees.Add(lampPost, Matrix4x4.CreateTranslation(new Vector3(along, 0f, -(AsphaltHalf + 1.5f))), Color.White);
            // The turn comes before the move; swapped, the post would swing round the world's
            // centre. The four orientations point each post's local +Z towards the middle.
            trees.Add(lampPost, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(new Vector3(along, 0f, AsphaltHalf + 1.5f)), Color.White);
            trees.Add(lampPost, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(new Vector3(-(AsphaltHalf + 1.5f), 0f, along)), Color.White);
            trees.Add(lampPost, Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(new Vector3(AsphaltHalf + 1.5f, 0f, along)), Color.White);
        }
        Static(scene, "Trees And Lamps", trees.Build("Trees And Lamps"), materials);
        return floor;
    }

    private static void Static(Scene scene, string name, Mesh mesh, SceneMaterials materials) =>
        scene.CreateObject(name).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = materials.Lit;
        });
}
