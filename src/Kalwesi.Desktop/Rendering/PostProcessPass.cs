using System.Numerics;
using Kalwesi.Engine.Rendering;
using Raylib_cs;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// The screen effects of the world image: lens distortion (barrel for positive intensity,
/// pincushion for negative) and a colour filter multiplied into every pixel. The world is drawn
/// into its own texture only while a volume is doing something; at rest this pass costs nothing,
/// and that texture is made only when an effect first comes on.
/// </summary>
internal sealed class PostProcessPass : IDisposable
{
    /// <summary>How far intensity 1 bends the corners, as a share of the radius.</summary>
    public const float DistortionStrength = 0.55f;

    private const string FragmentShader =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float distortion;
        uniform vec4 colorFilter;
        uniform float widthOverHeight;
        out vec4 finalColor;

        void main()
        {
            vec2 centered = fragTexCoord - vec2(0.5);
            // Radius squared in the picture's proportions, 1 at the corners.
            vec2 scaled = centered * vec2(widthOverHeight, 1.0);
            float r2 = dot(scaled, scaled) / (0.25 * (widthOverHeight * widthOverHeight + 1.0));
            // Barrel swells the middle and keeps the corners in place; pincushion shrinks it and samples only inside the picture.
            float bend = (1.0 + distortion * r2) / (1.0 + max(distortion, 0.0));
            vec2 uv = vec2(0.5) + centered * bend;
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0)
            {
                finalColor = vec4(0.0, 0.0, 0.0, 1.0);
                return;
            }
            vec4 texel = texture(texture0, uv);
            finalColor = vec4(texel.rgb * colorFilter.rgb, texel.a * colorFilter.a) * fragColor;
        }
        """;

    private RenderTexture2D _world;
    private bool _hasWorld;
    private Shader _shader;
    private bool _compiled;
    private bool _isAvailable;
    private int _distortionLocation;
    private int _colorFilterLocation;

    /// <summary>
    /// False when the shader did not compile (the world is then drawn without effects). It is
    /// compiled the first time this is asked (by a frame that needs the effects, or by the program
    /// once its first picture is up), so the first picture does not wait for a shader it does not use.
    /// </summary>
    public bool IsAvailable
    {
        get
        {
            if (!_compiled)
                Compile();
            return _isAvailable;
        }
    }

    /// <summary>The texture the world is drawn into while an effect is on.</summary>
    public RenderTexture2D WorldTarget
    {
        get
        {
            if (!_hasWorld)
            {
                _world = Raylib.LoadRenderTexture(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight);
                Raylib.SetTextureFilter(_world.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_world.Texture, TextureWrap.Clamp);
                _hasWorld = true;
            }

            return _world;
        }
    }

    private void Compile()
    {
        _compiled = true;
        _shader = LoadShader();
        _isAvailable = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _distortionLocation = Raylib.GetShaderLocation(_shader, "distortion");
        _colorFilterLocation = Raylib.GetShaderLocation(_shader, "colorFilter");
        int shape = Raylib.GetShaderLocation(_shader, "widthOverHeight");
        Raylib.SetShaderValue(_shader, shape, Letterbox.ReferenceWidth / (float)Letterbox.ReferenceHeight, ShaderUniformDataType.Float);
    }

    public static bool IsNeeded(PostProcessVolume? volume) => volume is not null && !volume.IsAtRest;

    /// <summary>Draws the world texture through the effects over the whole reference picture of the current target.</summary>
    public void Apply(PostProcessVolume volume)
    {
        float intensity = (volume.LensDistortion?.Intensity ?? 0f) * DistortionStrength;
        var filter = volume.ColorAdjustments?.ColorFilter ?? Kalwesi.Engine.Core.Color.white;
        var filterValue = new Vector4(filter.r, filter.g, filter.b, filter.a);
        Raylib.SetShaderValue(_shader, _distortionLocation, intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _colorFilterLocation, filterValue, ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(_shader);
        DrawWorld();
        Raylib.EndShaderMode();
    }

    /// <summary>Draws the world texture as it is (no shader to be had).</summary>
    public void DrawWorld()
    {
        var texture = WorldTarget.Texture;
        // Render textures are stored bottom up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
    }

    public void Dispose()
    {
        if (_compiled)
            Raylib.UnloadShader(_shader);
        _compiled = false;
        if (_hasWorld)
            Raylib.UnloadRenderTexture(_world);
        _hasWorld = false;
    }

    private static unsafe Shader LoadShader()
    {
        // No vertex shader of ours: Raylib's default one feeds fragTexCoord and fragColor.
        byte[] source = System.Text.Encoding.UTF8.GetBytes(FragmentShader + "\0");
        fixed (byte* fragment = source)
            return Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)fragment);
    }
}
