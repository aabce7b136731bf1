using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// The grey material's drawing: a fragment shader that turns what is drawn (textures included)
/// into its luminance. Loaded on first use in a window; without it grey graphics are drawn
/// muted instead.
/// </summary>
internal sealed class UiGreyShader : IDisposable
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
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(l, l, l, c.a);
        }
        """;

    private Shader _shader;
    private bool _tried, _loaded;

    public bool Available
    {
        get
        {
            if (!_tried) Load();
            return _loaded;
        }
    }

    private unsafe void Load()
    {
        _tried = true;
        // Encoded on the stack: the first greyed button shows in the middle of a frame.
        Span<byte> bytes = stackalloc byte[Fragment.Length + 1];
        bytes[System.Text.Encoding.UTF8.GetBytes(Fragment, bytes)] = 0;
        fixed (byte* fs = bytes) _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _loaded = Raylib.IsShaderValid(_shader);
        if (!_loaded) GameLog.LogWarning("grey interface shader could not be built; grey graphics are drawn muted");
    }

    public void Begin() => Raylib.BeginShaderMode(_shader);
    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        _loaded = false;
        _tried = false;
    }
}
