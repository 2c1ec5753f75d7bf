using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The "Hole" material: draws its graphic everywhere except inside a circle (centre and radius in
/// framebuffer pixels), with a soft edge of about a pixel and a half.</summary>
public sealed unsafe class HoleShader : IDisposable
{
    public const string Name = "Hole";

    /// <summary>The hole centre, a vector whose x and y are in the graphic's local units.</summary>
    public const string CenterParameter = "_Center";

    /// <summary>The hole radius in canvas units.</summary>
    public const string RadiusParameter = "_Silder";

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 holeCenter;
        uniform float holeRadius;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float outside = smoothstep(holeRadius - 1.5, holeRadius + 1.5, distance(gl_FragCoord.xy, holeCenter));
            finalColor = vec4(color.rgb, color.a * outside);
        }
        """;

    private readonly Shader _shader;
    private readonly int _centerLocation;
    private readonly int _radiusLocation;

    public HoleShader()
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(Fragment + "\0");
        fixed (byte* source = bytes)
        {
            _shader = RL.LoadShaderFromMemory(null, (sbyte*)source);
        }

        _centerLocation = RL.GetShaderLocation(_shader, "holeCenter");
        _radiusLocation = RL.GetShaderLocation(_shader, "holeRadius");
        IsValid = RL.IsShaderValid(_shader) && _centerLocation >= 0;
        if (!IsValid)
        {
            Log.Warning("The hole effect's shader did not compile; the guide darkens the whole screen.");
        }
    }

    public bool IsValid { get; }

    /// <summary>Starts drawing with the hole at a screen point (raylib's top-left pixels).</summary>
    public void Begin(Vector2 screenCenter, float screenRadius)
    {
        // gl_FragCoord counts framebuffer pixels from the bottom left.
        var scaleX = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        var scaleY = RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight());
        var center = new Vector2(screenCenter.X * scaleX, RL.GetRenderHeight() - (screenCenter.Y * scaleY));
        var radius = screenRadius * scaleX;
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _centerLocation, center, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_shader, _radiusLocation, radius, ShaderUniformDataType.Float);
    }

    public static void End() => RL.EndShaderMode();

    public void Dispose() => RL.UnloadShader(_shader);
}
