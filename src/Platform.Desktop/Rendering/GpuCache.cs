using Raylib_cs;
using EngineMesh = Platform.Rendering.Mesh;
using EngineTexture = Platform.Rendering.Texture;
using SkinnedMeshRenderer = Platform.Rendering.SkinnedMeshRenderer;

namespace Platform.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes and textures, made on first use and again when the source's version changes.
/// Skinned renderers get a copy each, rewritten when their weights change. Copies nobody drew for
/// <see cref="IdleFrames"/> frames are released. Main thread (GL context).
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is released.</summary>
    public const int IdleFrames = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new();
    private readonly Dictionary<SkinnedMeshRenderer, (EngineMesh Source, GpuMesh Gpu)> _skinned = new();
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new();
    private long _frame;

    /// <summary>Starts a frame; every <see cref="IdleFrames"/> frames the idle copies are released.</summary>
    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % IdleFrames == 0) ReleaseIdle();
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>, or null when it has no triangles.</summary>
    public GpuMesh? Mesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.SourceVersion == mesh.Version)
            {
                gpu.LastUsedFrame = _frame;
                return gpu;
            }
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
        gpu = GpuMesh.Upload(mesh, dynamic: false);
        if (gpu is null) return null;
        gpu.LastUsedFrame = _frame;
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>The renderer's own GPU copy with its blend shapes mixed in, or null when it draws nothing.</summary>
    public GpuMesh? Skinned(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.SharedMesh;
        if (mesh is null) return null;
        if (_skinned.TryGetValue(renderer, out var entry) && (entry.Source != mesh || entry.Gpu.SourceVersion != mesh.Version))
        {
            entry.Gpu.Dispose();
            _skinned.Remove(renderer);
            entry = default;
        }
        var gpu = entry.Gpu;
        if (gpu is null)
        {
            gpu = GpuMesh.Upload(mesh, dynamic: true);
            if (gpu is null) return null;
            _skinned[renderer] = (mesh, gpu);
        }
        gpu.LastUsedFrame = _frame;
        if (gpu.WeightsVersion != renderer.WeightsVersion)
        {
            renderer.BakeMesh(gpu.MixedPositions, gpu.MixedNormals);
            gpu.UploadMixed();
            gpu.WeightsVersion = renderer.WeightsVersion;
        }
        return gpu;
    }

    /// <summary>The GPU copy of <paramref name="texture"/>, refreshed when it changed.</summary>
    public Texture2D Texture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
        {
            if (gpu.SourceVersion != texture.Version) gpu.Refresh(texture);
        }
        else
        {
            gpu = GpuTexture.Upload(texture);
            _textures[texture] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu.Texture;
    }

    /// <summary>How many GPU copies are held (meshes, skinned meshes, textures).</summary>
    public (int Meshes, int Skinned, int Textures) Counts => (_meshes.Count, _skinned.Count, _textures.Count);

    private void ReleaseIdle()
    {
        long before = _frame - IdleFrames;
        foreach (var (mesh, gpu) in _meshes)
        {
            if (gpu.LastUsedFrame >= before) continue;
            gpu.Dispose();
            _meshes.Remove(mesh);
        }
        foreach (var (renderer, entry) in _skinned)
        {
            if (entry.Gpu.LastUsedFrame >= before) continue;
            entry.Gpu.Dispose();
            _skinned.Remove(renderer);
        }
        foreach (var (texture, gpu) in _textures)
        {
            if (gpu.LastUsedFrame >= before) continue;
            gpu.Dispose();
            _textures.Remove(texture);
        }
    }

    /// <summary>Releases every GPU copy.</summary>
    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        foreach (var entry in _skinned.Values) entry.Gpu.Dispose();
        foreach (var gpu in _textures.Values) gpu.Dispose();
        _meshes.Clear();
        _skinned.Clear();
        _textures.Clear();
    }
}
