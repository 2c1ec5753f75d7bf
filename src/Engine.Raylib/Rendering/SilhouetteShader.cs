using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws a picture as a flat shape of the tint colour, keeping only its alpha: the copies behind an
/// outlined image. A plain tint would multiply the picture's own dark lines into the outline.</summary>
public sealed unsafe class SilhouetteShader : IDisposable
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
            vec4 tint = colDiffuse * fragColor;
            finalColor = vec4(tint.rgb, tint.a * texture(texture0, fragTexCoord).a);
        }
        """;

    private readonly Shader _shader;

    public SilhouetteShader()
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(Fragment + "\0");
        fixed (byte* source = bytes)
        {
            _shader = RL.LoadShaderFromMemory(null, (sbyte*)source);
        }

        IsValid = RL.IsShaderValid(_shader);
        if (!IsValid)
        {
            Log.Warning("The outline shader did not compile; outlines of pictures are drawn as tinted copies.");
        }
    }

    public bool IsValid { get; }

    public void Begin() => RL.BeginShaderMode(_shader);

    public static void End() => RL.EndShaderMode();

    public void Dispose() => RL.UnloadShader(_shader);
}
