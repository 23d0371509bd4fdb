/*
 * Holds the GLSL sources that ReferenceProgram compiles in vertex and fragment pairs. The lit and
 * outline vertex programs pick their model matrix by the instanced flag, which
 * ReferenceProgram.Instanced sets together with raylib's matrix slot, so one program serves single
 * and instanced draws. The blob vertex program reads only instanceTransform and so needs instanced
 * draws. The outline offset is multiplied by clip.w to cancel the perspective divide, keeping its
 * width on screen the same at any distance.
 */
namespace Evorun.Reference;

/// <summary>The plainest programs for each kind of draw a level frame makes.</summary>
internal static class ReferenceShaders
{
    /// <summary>
    /// The version directive must come first, so this part leads each vertex source. A raw string
    /// drops its last newline; the blank line opening each body puts it back.
    /// </summary>
    private const string Transform = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform int instanced;
        """;

    /// <summary>Lit, fogged and textured, as the game's surfaces are.</summary>
    public const string LitVertex = Transform + """

        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec2 fragUV;
        void main()
        {
            mat4 model = instanced == 1 ? instanceTransform : matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragNormal = mat3(model) * vertexNormal;
            fragWorld = world.xyz;
            fragUV = vertexTexCoord;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Light runs from 0.45 facing away to 1.0 facing the light. Fog starts 30 units from the eye
    /// and is full at 90; at 60 it is half.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec2 fragUV;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float light = 0.45 + 0.55 * max(dot(n, normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            float fog = clamp((length(viewPos - fragWorld) - 30.0) / 60.0, 0.0, 1.0);
            vec4 base = texture(texture0, fragUV) * colDiffuse;
            finalColor = vec4(mix(base.rgb * light, vec3(0.75, 0.85, 1.0), fog), base.a);
        }
        """;

    /// <summary>An inverted hull: back faces pushed out along the normal, one flat colour.</summary>
    public const string OutlineVertex = Transform + """

        void main()
        {
            mat4 model = instanced == 1 ? instanceTransform : matModel;
            vec4 clip = matProjection * matView * model * vec4(vertexPosition, 1.0);
            vec2 dir = (matProjection * matView * vec4(mat3(model) * vertexNormal, 0.0)).xy;
            if (length(dir) > 1e-5) clip.xy += normalize(dir) * 4.0 / vec2(540.0, 960.0) * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Takes nothing from the vertex stage, so it links with OutlineVertex, which has no outputs.
    /// </summary>
    public const string FlatFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>A soft round shadow on a ground quad.</summary>
    public const string BlobVertex = Transform + """

        out vec2 fragUV;
        void main()
        {
            fragUV = vertexTexCoord;
            gl_Position = matProjection * matView * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Coordinates are remapped to -1..1 around the quad's centre: alpha is full to radius 0.5,
    /// half at 0.75 and zero from 1, which leaves the corners clear.
    /// </summary>
    public const string BlobFragment = """
        #version 330
        in vec2 fragUV;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb, colDiffuse.a * (1.0 - smoothstep(0.5, 1.0, length(fragUV * 2.0 - 1.0)))); }
        """;
}
