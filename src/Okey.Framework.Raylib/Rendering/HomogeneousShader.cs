using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// raylib's batch shader with one change: a vertex's z carries its homogeneous w, so GL does the
/// perspective divide and interpolates texture coordinates with perspective. Flat pictures send
/// w = 1 and come out exactly as with the default shader.
/// </summary>
internal static class HomogeneousShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, vertexPosition.z);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>The compiled shader, or null when this GL cannot build it (the renderer then divides on the CPU).</summary>
    public static Shader? TryLoad()
    {
        var shader = LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        return shader;
    }
}
