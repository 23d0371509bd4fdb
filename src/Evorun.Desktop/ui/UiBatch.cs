using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Evorun.Desktop.UI;

/// <summary>
/// The UI's own vertex batch and shader. Everything is written as triangles into one managed array,
/// uploaded once per frame and drawn one draw per run of the same texture and clip. Rounded boxes,
/// ellipses, rings and strokes are single quads whose edges the fragment shader computes from a
/// distance function, so they come out smooth (and shadows soft) for two triangles each: under
/// software GL the cost follows the triangle count, and feathered polygons cost dozens per shape.
/// Each run draws with the cheapest of three programs that can draw it (<see cref="UiProgram"/>).
/// </summary>
public sealed unsafe class UiBatch : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>What the fragment shader does with a vertex.</summary>
    private enum Kind { Textured = 0, Flat = 1, Box = 2, Ellipse = 3, Ring = 4, Segment = 5 }

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float x, y, z, u, v;
        public Color color;
        // Shape-local point and kind, then the shape's parameters.
        public float sx, sy, kind;
        public float p0, p1, p2, p3;
    }

    private struct Run
    {
        public int first, count;
        public uint texture;
        public UiProgram program;
        public bool clipped, depthTested;
        public int cx, cy, cw, ch;
    }

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragShape;
        out vec4 fragParams;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexNormal;
            fragParams = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    // Eight passes of one colour blended over each other leave the background times the product of
    // (1 - alpha) of each: one fragment with that product draws the same outline.
    private const string OutlineFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragShape;
        in vec4 fragParams;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const vec2 directions[8] = vec2[8](vec2(1.0, 0.0), vec2(0.70710678, 0.70710678), vec2(0.0, 1.0), vec2(-0.70710678, 0.70710678),
            vec2(-1.0, 0.0), vec2(-0.70710678, -0.70710678), vec2(0.0, -1.0), vec2(0.70710678, -0.70710678));
        void main()
        {
            float kept = 1.0;
            for (int i = 0; i < 8; i++)
            {
                vec2 uv = fragTexCoord - directions[i] * fragShape.xy;
                float inside = step(fragParams.x, uv.x) * step(fragParams.y, uv.y) * step(uv.x, fragParams.z) * step(uv.y, fragParams.w);
                kept *= 1.0 - texture(texture0, uv).a * inside * fragColor.a;
            }
            finalColor = vec4(fragColor.rgb, 1.0 - kept);
        }
        """;

    private const string FlatFragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string ShapeFragmentShader = """
        #version 330
        in vec4 fragColor;
        in vec3 fragShape;
        in vec4 fragParams;
        out vec4 finalColor;

        float roundBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + vec2(r);
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
        }

        float ellipse(vec2 p, vec2 r)
        {
            float k1 = length(p / r);
            float k2 = length(p / (r * r));
            return k1 * (k1 - 1.0) / max(k2, 1e-5);
        }

        void main()
        {
            int kind = int(fragShape.z + 0.5);
            if (kind == 1) { finalColor = fragColor; return; }
            vec2 p = fragShape.xy;
            float d;
            if (kind == 2) d = roundBox(p, fragParams.xy, fragParams.z);
            else if (kind == 3) d = ellipse(p, fragParams.xy);
            else if (kind == 4) d = abs(length(p) - fragParams.x) - fragParams.y;
            else
            {
                vec2 ba = fragParams.xy;
                float h = clamp(dot(p, ba) / max(dot(ba, ba), 1e-5), 0.0, 1.0);
                d = length(p - ba * h) - fragParams.z;
            }
            float soft = max(fragParams.w, 1.0);
            float a = 1.0 - smoothstep(-0.5 * soft, 0.5 * soft, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    private Vertex[] _vertices = new Vertex[1 << 14];
    private int _count;
    private Run[] _runs = new Run[64];
    private int _runCount;
    private uint _texture;
    private bool _clipped;
    private int _cx, _cy, _cw, _ch;
    private bool _depthTested;
    private float _z;

    /// <summary>By <see cref="UiProgram"/>; all share one vertex shader, so one vertex layout serves them.</summary>
    private readonly Shader[] _shaders;
    private readonly int[] _mvpLocations;
    private readonly uint _whiteTexture;
    private uint _vao, _vbo;
    private int _capacityBytes;
    /// <summary>Where the next flush writes in the buffer (vertices): each flush takes fresh room, so a later painter's
    /// upload never waits for an earlier one's draws to finish.</summary>
    private int _written;

    /// <summary>Draw calls and triangles flushed since the last <see cref="ResetCounts"/>.</summary>
    public int drawCalls { get; private set; }
    public int triangles { get; private set; }
    /// <summary>The window pixels the drawn triangles cover, overlaps counted each time: what the UI costs in fill.</summary>
    public long pixels { get; private set; }

    public void ResetCounts() { drawCalls = 0; triangles = 0; pixels = 0; }

    public UiBatch()
    {
        _shaders = new[]
        {
            Raylib.LoadShaderFromMemory(VertexShader, TexturedFragmentShader),
            Raylib.LoadShaderFromMemory(VertexShader, OutlineFragmentShader),
            Raylib.LoadShaderFromMemory(VertexShader, FlatFragmentShader),
            Raylib.LoadShaderFromMemory(VertexShader, ShapeFragmentShader),
        };
        _mvpLocations = Array.ConvertAll(_shaders, shader => Raylib.GetShaderLocation(shader, "mvp"));
        _whiteTexture = Rlgl.GetTextureIdDefault();
        _texture = _whiteTexture;
    }

    /// <summary>The texture the following textured quads sample; shapes ignore it.</summary>
    public void SetTexture(uint texture) => _texture = texture == 0 ? _whiteTexture : texture;

    /// <summary>Clips what follows to a window-pixel rectangle (origin top left) until ClearClip.</summary>
    public void SetClip(int x, int y, int w, int h)
    {
        _clipped = true; _cx = x; _cy = y; _cw = Math.Max(0, w); _ch = Math.Max(0, h);
    }

    public void ClearClip() => _clipped = false;

    /// <summary>
    /// What follows sits at this window depth (0 near .. 1 far) and hides behind whatever the 3D pass
    /// drew nearer; null returns to drawing over everything.
    /// </summary>
    public void SetDepth(float? windowDepth)
    {
        _depthTested = windowDepth is not null;
        // The 2D projection maps eye z 0..-1 to window depth 0..1.
        _z = windowDepth is float d ? -Math.Clamp(d, 0f, 1f) : 0f;
    }

    // ---- flat polygons ----

    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        Reserve(3, UiProgram.Flat);
        Flat(a, ca); Flat(b, cb); Flat(c, cc);
    }

    /// <summary>Two triangles a-b-c and a-c-d.</summary>
    public void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        Reserve(6, UiProgram.Flat);
        Flat(a, ca); Flat(b, cb); Flat(c, cc);
        Flat(a, ca); Flat(c, cc); Flat(d, cd);
    }

    // ---- textured ----

    /// <summary>An axis-aligned textured rectangle; uv0 is the texture corner at the top left, uv1 at the bottom right.</summary>
    public void Image(float x, float y, float w, float h, Vector2 uv0, Vector2 uv1, Color tint)
    {
        Reserve(6, UiProgram.Textured);
        var a = new Vector2(x, y); var b = new Vector2(x + w, y); var c = new Vector2(x + w, y + h); var d = new Vector2(x, y + h);
        Textured(a, uv0, tint); Textured(b, new(uv1.X, uv0.Y), tint); Textured(c, uv1, tint);
        Textured(a, uv0, tint); Textured(c, uv1, tint); Textured(d, new(uv0.X, uv1.Y), tint);
    }

    /// <summary>
    /// The outline of a glyph drawn as the rectangle x, y, w, h (texture uv0..uv1): the glyph's coverage
    /// moved by radius pixels in each of eight directions, in one quad grown by the radius.
    /// </summary>
    public void OutlinedImage(float x, float y, float w, float h, Vector2 uv0, Vector2 uv1, float radius, Color tint)
    {
        var uvPerPixel = new Vector2((uv1.X - uv0.X) / w, (uv1.Y - uv0.Y) / h);
        var grow = uvPerPixel * radius;
        var lo = uv0 - grow; var hi = uv1 + grow;
        var bounds = new Vector4(uv0.X, uv0.Y, uv1.X, uv1.Y);
        Reserve(6, UiProgram.Outline);
        var a = new Vector2(x - radius, y - radius); var b = new Vector2(x + w + radius, y - radius);
        var c = new Vector2(x + w + radius, y + h + radius); var d = new Vector2(x - radius, y + h + radius);
        OutlineVertex(a, lo, grow, bounds, tint); OutlineVertex(b, new(hi.X, lo.Y), grow, bounds, tint); OutlineVertex(c, hi, grow, bounds, tint);
        OutlineVertex(a, lo, grow, bounds, tint); OutlineVertex(c, hi, grow, bounds, tint); OutlineVertex(d, new(lo.X, hi.Y), grow, bounds, tint);
    }

    // ---- distance-field shapes ----

    /// <summary>A rounded box coloured top to bottom; soft is the width of its edge ramp (1 for a crisp edge, more for a shadow).</summary>
    public void Box(float x, float y, float w, float h, float radius, Color top, Color bottom, float soft = 1f)
    {
        if (w <= 0 || h <= 0) return;
        if (radius < 0.5f && soft <= 1f)
        {
            // A plain rectangle needs no distance field: two flat triangles fill faster.
            var a = new Vector2(x, y); var b = new Vector2(x + w, y); var c = new Vector2(x + w, y + h); var d = new Vector2(x, y + h);
            Quad(a, top, b, top, c, bottom, d, bottom);
            return;
        }
        var half = new Vector2(w / 2, h / 2);
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        Shape(Kind.Box, new Vector2(x, y) + half, half, new Vector4(half.X, half.Y, radius, soft), top, bottom, y, y + h, soft);
    }

    public void Ellipse(Vector2 centre, float rx, float ry, Color top, Color bottom, float soft = 1f)
    {
        if (rx <= 0 || ry <= 0) return;
        var half = new Vector2(rx, ry);
        Shape(Kind.Ellipse, centre, half, new Vector4(rx, ry, 0, soft), top, bottom, centre.Y - ry, centre.Y + ry, soft);
    }

    /// <summary>A full ring between two radii.</summary>
    public void Ring(Vector2 centre, float inner, float outer, Color color, float soft = 1f)
    {
        if (outer <= inner) return;
        Shape(Kind.Ring, centre, new Vector2(outer, outer), new Vector4((inner + outer) / 2, (outer - inner) / 2, 0, soft), color, color, 0, 1, soft);
    }

    /// <summary>A stroke with round ends from a to b.</summary>
    public void Segment(Vector2 a, Vector2 b, float width, Color color, float soft = 1f)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) d = new Vector2(1, 0); else d /= len;
        var n = new Vector2(-d.Y, d.X);
        float r = width / 2, m = r + soft + 1f;
        var p0 = a - d * m - n * m; var p1 = b + d * m - n * m; var p2 = b + d * m + n * m; var p3 = a - d * m + n * m;
        var prm = new Vector4(b.X - a.X, b.Y - a.Y, r, soft);
        Reserve(6, UiProgram.Shape);
        ShapeVertex(p0, a, Kind.Segment, prm, color); ShapeVertex(p1, a, Kind.Segment, prm, color); ShapeVertex(p2, a, Kind.Segment, prm, color);
        ShapeVertex(p0, a, Kind.Segment, prm, color); ShapeVertex(p2, a, Kind.Segment, prm, color); ShapeVertex(p3, a, Kind.Segment, prm, color);
    }

    private void Shape(Kind kind, Vector2 centre, Vector2 half, Vector4 prm, Color top, Color bottom, float y0, float y1, float soft)
    {
        float m = soft + 1f;
        float l = centre.X - half.X - m, r = centre.X + half.X + m, t = centre.Y - half.Y - m, b = centre.Y + half.Y + m;
        float span = MathF.Max(1e-3f, y1 - y0);
        var ct = VectorPainter.Mix(top, bottom, (t - y0) / span);
        var cb = VectorPainter.Mix(top, bottom, (b - y0) / span);
        Reserve(6, UiProgram.Shape);
        var tl = new Vector2(l, t); var tr = new Vector2(r, t); var br = new Vector2(r, b); var bl = new Vector2(l, b);
        ShapeVertex(tl, centre, kind, prm, ct); ShapeVertex(tr, centre, kind, prm, ct); ShapeVertex(br, centre, kind, prm, cb);
        ShapeVertex(tl, centre, kind, prm, ct); ShapeVertex(br, centre, kind, prm, cb); ShapeVertex(bl, centre, kind, prm, cb);
    }

    // ---- vertices and runs ----

    private void Reserve(int n, UiProgram program)
    {
        if (_count + n > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + n));
        if (_runCount > 0)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.clipped == _clipped && last.depthTested == _depthTested
                && (!_clipped || (last.cx == _cx && last.cy == _cy && last.cw == _cw && last.ch == _ch))
                && UiRunJoin.Joined(last.program, program, last.texture == _texture) is { } joined)
            {
                last.program = joined;
                last.count += n;
                return;
            }
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run
        {
            first = _count, count = n, texture = _texture, program = program,
            clipped = _clipped, depthTested = _depthTested, cx = _cx, cy = _cy, cw = _cw, ch = _ch,
        };
    }

    private void Flat(Vector2 p, Color c)
    {
        ref var v = ref _vertices[_count++];
        v = default;
        v.x = p.X; v.y = p.Y; v.z = _z; v.color = c; v.kind = (float)Kind.Flat;
    }

    private void Textured(Vector2 p, Vector2 uv, Color c)
    {
        ref var v = ref _vertices[_count++];
        v = default;
        v.x = p.X; v.y = p.Y; v.z = _z; v.u = uv.X; v.v = uv.Y; v.color = c; v.kind = (float)Kind.Textured;
    }

    private void OutlineVertex(Vector2 p, Vector2 uv, Vector2 uvRadius, Vector4 bounds, Color c)
    {
        ref var v = ref _vertices[_count++];
        v.x = p.X; v.y = p.Y; v.z = _z; v.u = uv.X; v.v = uv.Y; v.color = c;
        v.sx = uvRadius.X; v.sy = uvRadius.Y; v.kind = 0;
        v.p0 = bounds.X; v.p1 = bounds.Y; v.p2 = bounds.Z; v.p3 = bounds.W;
    }

    private void ShapeVertex(Vector2 p, Vector2 origin, Kind kind, Vector4 prm, Color c)
    {
        ref var v = ref _vertices[_count++];
        v.x = p.X; v.y = p.Y; v.z = _z; v.u = 0; v.v = 0; v.color = c;
        v.sx = p.X - origin.X; v.sy = p.Y - origin.Y; v.kind = (float)kind;
        v.p0 = prm.X; v.p1 = prm.Y; v.p2 = prm.Z; v.p3 = prm.W;
    }

    private long CoveredPixels()
    {
        double area = 0;
        for (int i = 0; i + 2 < _count; i += 3)
        {
            ref var a = ref _vertices[i]; ref var b = ref _vertices[i + 1]; ref var c = ref _vertices[i + 2];
            area += Math.Abs((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y)) / 2;
        }
        return (long)area;
    }

    /// <summary>Uploads and draws everything written since the last flush, then starts empty.</summary>
    public void Flush()
    {
        if (_count == 0) { _runCount = 0; return; }
        // Whatever raylib has batched so far belongs underneath.
        Rlgl.DrawRenderBatchActive();
        EnsureBuffer(_count * sizeof(Vertex));
        int start = (_written + _count) * sizeof(Vertex) <= _capacityBytes ? _written : 0;
        _written = start + _count;

        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, _count * sizeof(Vertex), start * sizeof(Vertex));
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int bound = -1;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.ActiveTextureSlot(0);

        int renderHeight = Raylib.GetRenderHeight();
        for (int i = 0; i < _runCount; i++)
        {
            var run = _runs[i];
            if ((int)run.program != bound)
            {
                bound = (int)run.program;
                Rlgl.EnableShader(_shaders[bound].Id);
                Rlgl.SetUniformMatrix(_mvpLocations[bound], mvp);
            }
            Rlgl.EnableTexture(run.texture);
            if (run.depthTested) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
            if (run.clipped)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(run.cx, renderHeight - (run.cy + run.ch), run.cw, run.ch);
            }
            else Rlgl.DisableScissorTest();
            Rlgl.DrawVertexArray(start + run.first, run.count);
        }
        drawCalls += _runCount;
        triangles += _count / 3;
        pixels += CoveredPixels();

        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        _count = 0;
        _runCount = 0;
        _clipped = false;
        _depthTested = false;
        _z = 0;
        _texture = _whiteTexture;
    }

    private void EnsureBuffer(int bytes)
    {
        if (_vao != 0 && bytes <= _capacityBytes) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _capacityBytes = Math.Max(bytes, _vertices.Length * sizeof(Vertex));
        _written = 0;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacityBytes, true);
        int stride = sizeof(Vertex);
        Attribute(ShaderLocationIndex.VertexPosition, 3, GlFloat, false, stride, 0);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, GlFloat, false, stride, 12);
        Attribute(ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, true, stride, 20);
        Attribute(ShaderLocationIndex.VertexNormal, 3, GlFloat, false, stride, 24);
        Attribute(ShaderLocationIndex.VertexTangent, 4, GlFloat, false, stride, 36);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Raylib binds each attribute to the same location in every program; a program that leaves one out reports -1 for it.</summary>
    private void Attribute(ShaderLocationIndex which, int size, int type, bool normalized, int stride, int offset)
    {
        int location = -1;
        foreach (var shader in _shaders) location = Math.Max(location, shader.Locs[(int)which]);
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _vao = 0;
        foreach (var shader in _shaders) Raylib.UnloadShader(shader);
    }
}
