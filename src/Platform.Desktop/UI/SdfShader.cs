using Raylib_cs;

namespace Platform.Desktop.UI;

/// <summary>
/// The fragment shader that turns signed-distance glyphs into crisp edges at any size: the atlas's alpha is the
/// distance to the outline (0.5 on the edge), smoothed over one screen pixel. Main thread (GL context).
/// </summary>
internal sealed unsafe class SdfShader : IDisposable
{
    // Small print samples the atlas several texels apart, so one sample per pixel can fall beside a thin stem
    // and lose it (an "i" after an "l" drew as a dot). Each pixel averages a 3 × 3 grid of samples spread over
    // its own footprint in the atlas, each smoothed over its third of a pixel; large text is unchanged.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec2 dx = dFdx(fragTexCoord) / 3.0;
            vec2 dy = dFdy(fragTexCoord) / 3.0;
            float centre = texture(texture0, fragTexCoord).a;
            float smoothing = max(fwidth(centre) * 0.7 / 3.0, 0.0001);
            float alpha = 0.0;
            for (int i = -1; i <= 1; i++)
            {
                for (int j = -1; j <= 1; j++)
                {
                    float distance = texture(texture0, fragTexCoord + (dx * float(i)) + (dy * float(j))).a;
                    alpha += smoothstep(0.5 - smoothing, 0.5 + smoothing, distance);
                }
            }
            alpha /= 9.0;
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
