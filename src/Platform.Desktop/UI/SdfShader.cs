using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// The fragment shader that turns signed-distance glyphs into crisp edges at any size: the atlas's alpha is the
/// distance to the outline (0.5 on the edge), smoothed over one screen pixel. Main thread (GL context).
/// </summary>
internal sealed unsafe class SdfShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float smoothing = max(fwidth(distance) * 0.7, 0.0001);
            float alpha = smoothstep(0.5 - smoothing, 0.5 + smoothing, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;

    private bool _disposed;

    public SdfShader()
    {
        // No vertex source: raylib's default vertex shader feeds texture coordinates and colours through.
        byte[] fragment = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* source = fragment) Shader = Raylib.LoadShaderFromMemory(null, (sbyte*)source);
        IsValid = Raylib.IsShaderValid(Shader);
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>False when the shader did not compile (text then draws with raylib's default shader).</summary>
    public bool IsValid { get; }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
