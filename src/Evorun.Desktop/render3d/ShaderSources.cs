/*
 * Supplies the GLSL text that ShaderSet compiles into its lit, outline, hair mask and blob shadow
 * programs. Each text starts with Header; vertex texts then add ModelMatrix, with INSTANCED
 * defined before it when transforms come per instance, and LitFragment adds one define per
 * requested feature. Uniform names must match the strings SceneShader looks up: a name it can't
 * find gets a negative location, and its values are then dropped without an error.
 */
namespace Evorun.Desktop.Render3D;

/// <summary>GLSL for the scene. Each program comes in a single-draw and an instanced flavour.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// GLSL wants #version ahead of everything else, so defines are added after this text, never
    /// before it.
    /// </summary>
    private const string Header = "#version 330\n";

    /// <summary>
    /// The mat4 attribute fills four locations, 10 to 13. For normalMatrix, a scale of (2, 1, 1)
    /// gives cofactors (1, 2, 2), so a normal (1, 1, 0) becomes (1, 2, 0) and leans away from the
    /// stretched axis, as the inverse transpose would make it.
    /// </summary>
    private const string ModelMatrix = @"
#ifdef INSTANCED
// Raylib's own attributes take locations 0-8; the instance matrix sits above them, so the state
// an instanced draw leaves on a mesh never feeds a later single draw of the same mesh.
layout(location = 10) in mat4 instanceTransform;
#define MODEL instanceTransform
#else
uniform mat4 matModel;
#define MODEL matModel
#endif
uniform mat4 matView;
uniform mat4 matProjection;
// Positions go through the view, then the projection, a vector at a time (matProjection * (matView * p)):
// the product of the two matrices would be worked out again for every vertex.
// The inverse transpose up to its scale, which the normalize after it drops: three cross products where an
// inverse per vertex costs the software rasteriser dearly. A mirroring transform turns it, so it is turned back.
mat3 normalMatrix(mat3 m)
{
    mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    return dot(m[0], cofactors[0]) < 0.0 ? -cofactors : cofactors;
}
";

    /// <summary>
    /// Waves are worked out from world position, so neighbouring meshes at one height meet without
    /// a seam. The two sines sum to -2..2, so the surface moves at most waveHeight up or down, and
    /// the normal comes from the wave's slope (0.5 * 0.45 is about 0.22) instead of the mesh. The
    /// program keeps its last waveHeight: a still surface drawn after a wavy one needs 0 sent.
    /// fragLocal stays unmoved for the CUTOUT radius test.
    /// </summary>
    public static string LitVertex(bool instanced) => Header + (instanced ? "#define INSTANCED\n" : "") + ModelMatrix + @"
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform float time;
uniform float waveHeight;
out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragUV;
out vec4 fragColor;
out vec3 fragLocal;
void main()
{
    vec4 world = MODEL * vec4(vertexPosition, 1.0);
    vec3 normal = normalize(normalMatrix(mat3(MODEL)) * vertexNormal);
    if (waveHeight > 0.0)
    {
        float a = world.x * 0.45 + time * 1.7, b = world.z * 0.33 + time * 1.2;
        world.y += waveHeight * 0.5 * (sin(a) + sin(b));
        normal = normalize(vec3(-waveHeight * 0.22 * cos(a), 1.0, -waveHeight * 0.16 * cos(b)));
    }
    fragWorld = world.xyz;
    fragNormal = normal;
    fragUV = vertexTexCoord;
    fragColor = vertexColor;
    fragLocal = vertexPosition;
    gl_Position = matProjection * (matView * world);
}";

    /// <summary>The lit surface program with only the features the variant asks for compiled in.</summary>
    public static string LitFragment(LitFeatures features) => Header
        + ((features & LitFeatures.Cutout) != 0 ? "#define CUTOUT\n" : "")
        + ((features & LitFeatures.SecondTexture) != 0 ? "#define SECOND_TEXTURE\n" : "")
        + ((features & LitFeatures.Lighting) != 0 ? "#define LIGHTING\n" : "")
        + ((features & LitFeatures.HairMask) != 0 ? "#define HAIR_MASK\n" : "") + @"
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;
in vec3 fragLocal;
uniform sampler2D texture0;
uniform sampler2D texture1;
uniform vec4 colDiffuse;
uniform vec3 sunDir;
uniform vec3 sunColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec3 fogRange;
uniform vec4 emission;
uniform vec4 surface;
uniform sampler2D texture2;
uniform vec2 viewport;
out vec4 finalColor;
// surface: y clip radius, z second-texture wipe (0..1)
void main()
{
#ifdef CUTOUT
    if (length(fragLocal) > surface.y) discard;
#endif
    vec4 tex = texture(texture0, fragUV);
#ifdef SECOND_TEXTURE
    float under = 1.0 - smoothstep(surface.z - 0.04, surface.z + 0.04, fragUV.y);
    tex = mix(tex, texture(texture1, fragUV), under);
#endif
    vec4 base = tex * colDiffuse * fragColor;
    vec3 toEye = viewPos - fragWorld;
    float dist = length(toEye);
    vec3 rgb = base.rgb;
#ifdef LIGHTING
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 v = toEye / max(dist, 1e-4);
    float diffuse = max(dot(n, -sunDir), 0.0);
    float edge = 1.0 - max(dot(n, v), 0.0);
    float rim = edge * edge * edge;
    rgb = base.rgb * (ambient + sunColor * diffuse) + rim * 0.25 * (sunColor + base.rgb);
#endif
#ifdef HAIR_MASK
    rgb *= 1.0 - 0.45 * texture(texture2, gl_FragCoord.xy / viewport).r;
#endif
    rgb += emission.rgb * emission.a;
    float fog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    finalColor = vec4(mix(rgb, fogColor, fog), base.a);
}";

    /// <summary>
    /// Pushes each vertex outwards on screen along the direction held in vertexTangent, not
    /// vertexNormal. Clip space spans 2 across the viewport, so 3 pixels at 1920 wide is 3 * 2 /
    /// 1920 = 0.003125; multiplying by clip.w cancels the later perspective divide and keeps the
    /// width the same at any distance. A direction pointing straight along the view has no length
    /// on screen and is left alone, which avoids dividing by zero.
    /// </summary>
    public static string OutlineVertex(bool instanced) => Header + (instanced ? "#define INSTANCED\n" : "") + ModelMatrix + @"
in vec3 vertexPosition;
in vec4 vertexTangent;
uniform vec2 viewport;
uniform float outlineWidth;
out vec3 fragWorld;
void main()
{
    vec4 world = MODEL * vec4(vertexPosition, 1.0);
    vec3 normal = normalize(normalMatrix(mat3(MODEL)) * vertexTangent.xyz);
    vec4 clip = matProjection * (matView * world);
    vec2 dir = (matProjection * (matView * vec4(normal, 0.0))).xy;
    float len = length(dir);
    if (len > 1e-5) clip.xy += dir / len * outlineWidth * 2.0 / viewport * clip.w;
    fragWorld = world.xyz;
    gl_Position = clip;
}";

    /// <summary>
    /// Uses the same fog formula as LitFragment, so a line fades along with its surface; change
    /// them together. With fogRange (10, 50, 1), a distance of 30 gives half fog.
    /// </summary>
    public const string OutlineFragment = Header + @"
in vec3 fragWorld;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec3 fogRange;
out vec4 finalColor;
void main()
{
    float dist = length(viewPos - fragWorld);
    float fog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    finalColor = vec4(mix(colDiffuse.rgb, fogColor, fog), colDiffuse.a);
}";

    /// <summary>Front hair into the screen mask, nudged down the screen: the shadow it casts on the face.</summary>
    public const string MaskVertex = Header + ModelMatrix + @"
in vec3 vertexPosition;
uniform vec2 viewport;
uniform float outlineWidth;
void main()
{
    vec4 clip = matProjection * (matView * (MODEL * vec4(vertexPosition, 1.0)));
    clip.y -= outlineWidth * 2.0 / viewport.y * clip.w;
    gl_Position = clip;
}";

    /// <summary>
    /// LitFragment reads only the red channel under HAIR_MASK, where 1 multiplies the colour by
    /// 0.55.
    /// </summary>
    public const string MaskFragment = Header + @"
out vec4 finalColor;
void main() { finalColor = vec4(1.0, 0.0, 0.0, 1.0); }";

    /// <summary>
    /// INSTANCED is fixed here, so ShaderSet must make this program with instanced set to true,
    /// which binds instanceTransform.
    /// </summary>
    public const string BlobVertex = Header + "#define INSTANCED\n" + ModelMatrix + @"
in vec3 vertexPosition;
in vec2 vertexTexCoord;
out vec2 fragUV;
out vec3 fragWorld;
void main()
{
    vec4 world = MODEL * vec4(vertexPosition, 1.0);
    fragUV = vertexTexCoord;
    fragWorld = world.xyz;
    gl_Position = matProjection * (matView * world);
}";

    /// <summary>
    /// Opaque to half the radius, then fading to nothing at the rim: fragUV (0.875, 0.5) lies at
    /// 0.75 and gets half the alpha. Fog lowers alpha instead of mixing in fogColor, so a shadow
    /// vanishes into fogged ground.
    /// </summary>
    public const string BlobFragment = Header + @"
in vec2 fragUV;
in vec3 fragWorld;
uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 fogRange;
out vec4 finalColor;
void main()
{
    vec2 d = fragUV * 2.0 - 1.0;
    float a = 1.0 - smoothstep(0.5, 1.0, length(d));
    float dist = length(viewPos - fragWorld);
    float fog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    finalColor = vec4(colDiffuse.rgb, colDiffuse.a * a * (1.0 - fog));
}";
}
