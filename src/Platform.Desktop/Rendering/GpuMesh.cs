using System.Numerics;
using Raylib_cs;
using EngineMesh = Platform.Rendering.Mesh;

namespace Platform.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU; a dynamic one keeps the CPU copy raylib rewrites it from. Meshes up to 65,535 vertices
/// are drawn indexed; larger ones are unrolled into one vertex per triangle corner (raylib's indices
/// are 16-bit). Main thread (GL context).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private readonly int[]? _corners;
    private bool _disposed;

    private GpuMesh(Mesh mesh, int[]? corners)
    {
        _mesh = mesh;
        _corners = corners;
    }

    /// <summary>The uploaded mesh.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>The source's <see cref="EngineMesh.Version"/> at upload.</summary>
    public int SourceVersion { get; init; }

    /// <summary>The weights version of the last blend-shape mix written (skinned meshes).</summary>
    public int WeightsVersion { get; set; } = -1;

    /// <summary>The frame that last drew it (for releasing unused meshes).</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Scratch space for blend-shape mixing, one entry per source vertex.</summary>
    public Vector3[] MixedPositions { get; private set; } = [];

    /// <summary>Scratch space for blend-shape mixing, one entry per source vertex.</summary>
    public Vector3[] MixedNormals { get; private set; } = [];

    /// <summary>Uploads <paramref name="source"/>; null when it has no triangles. Dynamic meshes can be rewritten each frame.</summary>
    public static GpuMesh? Upload(EngineMesh source, bool dynamic)
    {
        int sourceVertices = source.VertexCount;
        int[] triangles = source.Triangles;
        if (triangles.Length == 0 || sourceVertices == 0) return null;

        bool indexed = sourceVertices <= ushort.MaxValue;
        int count = indexed ? sourceVertices : triangles.Length;
        int[]? corners = indexed ? null : triangles;
        var mesh = new Mesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));

        var positions = source.Vertices;
        var normals = source.Normals.Length == sourceVertices ? source.Normals : null;
        var uv = source.Uv.Length == sourceVertices ? source.Uv : null;
        var colors = source.Colors is { } c && c.Length == sourceVertices ? c : null;
        if (colors is not null) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));

        for (int i = 0; i < count; i++)
        {
            int s = corners is null ? i : corners[i];
            Write3(mesh.Vertices, i, positions[s]);
            Write3(mesh.Normals, i, normals is null ? Vector3.UnitY : normals[s]);
            Vector2 t = uv is null ? Vector2.Zero : uv[s];
            mesh.TexCoords[(i * 2) + 0] = t.X;
            mesh.TexCoords[(i * 2) + 1] = t.Y;
            if (colors is not null)
            {
                (byte r, byte g, byte b, byte a) = colors[s].ToRgba();
                mesh.Colors[(i * 4) + 0] = r;
                mesh.Colors[(i * 4) + 1] = g;
                mesh.Colors[(i * 4) + 2] = b;
                mesh.Colors[(i * 4) + 3] = a;
            }
        }

        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (int i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        }

        Raylib.UploadMesh(ref mesh, dynamic);
        if (!dynamic) DropVertexCopy(ref mesh);
        var gpu = new GpuMesh(mesh, corners) { SourceVersion = source.Version };
        if (dynamic)
        {
            gpu.MixedPositions = new Vector3[sourceVertices];
            gpu.MixedNormals = new Vector3[sourceVertices];
        }
        return gpu;
    }

    /// <summary>Rewrites positions and normals from <see cref="MixedPositions"/> and <see cref="MixedNormals"/>.</summary>
    public void UploadMixed()
    {
        for (int i = 0; i < _mesh.VertexCount; i++)
        {
            int s = _corners is null ? i : _corners[i];
            Write3(_mesh.Vertices, i, MixedPositions[s]);
            Write3(_mesh.Normals, i, MixedNormals[s]);
        }
        int bytes = _mesh.VertexCount * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, bytes, 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, bytes, 0);
    }

    // Only a dynamic mesh is written again, so the others need no CPU copy of their vertices once uploaded. The
    // indices stay: raylib draws a mesh indexed only while it has them.
    private static void DropVertexCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    private static void Write3(float* buffer, int index, Vector3 v)
    {
        buffer[(index * 3) + 0] = v.X;
        buffer[(index * 3) + 1] = v.Y;
        buffer[(index * 3) + 2] = v.Z;
    }

    /// <summary>Frees the GPU buffers and what is left of the CPU copy (raylib frees what it was given).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }
}
