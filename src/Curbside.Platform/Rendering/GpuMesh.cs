/*
 * Holds a mesh's vertices on the GPU and draws them as unindexed triangles. Upload fills the
 * buffer and records its layout in the vertex array, so Draw only has to bind that array;
 * ReleaseGpu frees both, and a repeated call does nothing. Draw sets neither program nor uniforms,
 * so those must be in place before it.
 */
using Raylib_cs;

namespace Curbside.Platform.Rendering;

/// <summary>The GPU copy of a mesh: one vertex buffer, its layout in a vertex array.</summary>
internal sealed class GpuMesh : IGpuResource
{
    private readonly Mesh mesh;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly int vertexCount;
    private bool released;

    private GpuMesh(Mesh mesh, uint vertexArray, uint vertexBuffer)
    {
        this.mesh = mesh;
        this.vertexArray = vertexArray;
        this.vertexBuffer = vertexBuffer;
        vertexCount = mesh.VertexCount;
    }

    public Mesh Mesh => mesh;

    public static unsafe GpuMesh Upload(Mesh mesh)
    {
        var vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        uint vertexBuffer;
        fixed (MeshVertex* data = mesh.Vertices)
        {
            vertexBuffer = Rlgl.LoadVertexBuffer(data, mesh.VertexCount * MeshVertex.Stride, false);
        }
        // The locations match GlslChunks.VertexAttributes, which skips 4. Each call records the
        // buffer still bound from the load, so the unbinding waits until after the last one.
        Attribute(0, 3, 0);
        Attribute(1, 2, MeshVertex.UvOffset);
        Attribute(2, 3, MeshVertex.NormalOffset);
        Attribute(3, 4, MeshVertex.ColorOffset);
        Attribute(5, 2, MeshVertex.SurfaceOffset);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return new GpuMesh(mesh, vertexArray, vertexBuffer);
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(0, vertexCount);
        Rlgl.DisableVertexArray();
    }

    public void ReleaseGpu()
    {
        if (released)
        {
            return;
        }
        released = true;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        // The mesh may point at another copy by now, which must stay; only a link to this one is
        // cleared.
        if (mesh.Gpu == this)
        {
            mesh.Gpu = null;
        }
    }

    private static void Attribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, MeshVertex.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }
}
