using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Evorun.Reference;

/// <summary>
/// The simplest program that draws what a level frame draws: a sky, the world's draws (single meshes and
/// one instanced batch, the game's triangle and copy counts) through one lit, fogged program, and the UI's
/// triangles as flat quads, at 540 x 960. It prints the median time of a drawn frame.
/// </summary>
public static unsafe class Program
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform int instanced;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            mat4 model = instanced == 1 ? instanceTransform : matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragNormal = mat3(model) * vertexNormal;
            fragWorld = world.xyz;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float light = 0.45 + 0.55 * max(dot(n, normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            float fog = clamp((length(viewPos - fragWorld) - 30.0) / 60.0, 0.0, 1.0);
            finalColor = vec4(mix(colDiffuse.rgb * light, vec3(0.75, 0.85, 1.0), fog), 1.0);
        }
        """;

    public static int Main(string[] args)
    {
        ReferenceFrame frame;
        try { frame = ReferenceFrame.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("reference: " + e.Message);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "reference");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("reference: cannot open a window"); return 1; }
        Raylib.SetTargetFPS(0);

        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        int instancedLoc = Raylib.GetShaderLocation(shader, "instanced");
        int viewLoc = Raylib.GetShaderLocation(shader, "viewPos");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // Every copy gets an equal share of the world's triangles; the singles are drawn one by one and the
        // rest of the copies in one instanced call, so draws and copies both match the game's.
        int singles = Math.Max(0, frame.worldDraws - 1);
        int copies = Math.Max(singles + 1, frame.instances);
        int perCopy = Math.Max(2, frame.worldTriangles / copies);
        int side = Math.Max(3, (int)MathF.Sqrt(perCopy / 2f));
        var mesh = Raylib.GenMeshSphere(1f, side, side);
        var placed = new Matrix4x4[copies];
        var rng = new Random(1);
        for (int i = 0; i < copies; i++)
        {
            // Along a road ahead of the eye, as a level's props and pick-ups stand.
            float z = 4f + (float)rng.NextDouble() * 70f, x = ((float)rng.NextDouble() - 0.5f) * 14f;
            placed[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.6f + (float)rng.NextDouble()) * Matrix4x4.CreateTranslation(x, 0.8f, -z));
        }
        var ground = Raylib.GenMeshPlane(40f, 120f, 1, 1);
        var groundAt = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, -55f));
        var batched = placed[singles..];
        var camera = new Camera3D(new Vector3(0, 6f, 9f), new Vector3(0, 1f, -12f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        int uiQuads = frame.uiTriangles / 2;

        var times = new List<double>(frame.frames);
        for (int f = 0; f < frame.frames && !Raylib.WindowShouldClose(); f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(190, 215, 255, 255));
            Raylib.DrawRectangleGradientV(0, 0, 540, 960, new Color(120, 170, 255, 255), new Color(200, 225, 255, 255));
            Raylib.BeginMode3D(camera);
            Raylib.SetShaderValue(shader, viewLoc, camera.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, instancedLoc, 0, ShaderUniformDataType.Int);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(200, 200, 230, 255);
            Raylib.DrawMesh(ground, material, groundAt);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(240, 120, 90, 255);
            for (int i = 0; i < singles - 1; i++) Raylib.DrawMesh(mesh, material, placed[i]);
            Raylib.SetShaderValue(shader, instancedLoc, 1, ShaderUniformDataType.Int);
            Raylib.DrawMeshInstanced(mesh, material, batched, batched.Length);
            Raylib.EndMode3D();
            for (int q = 0; q < uiQuads; q++)
                Raylib.DrawRectangle(20 + q % 20 * 25, 20 + q / 20 % 30 * 30, 22, 26, new Color(40, 30, 90, 200));
            Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(ground);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();

        times.Sort();
        double p50 = times.Count == 0 ? 0 : times[(times.Count - 1) / 2];
        Console.WriteLine("reference.frames=" + times.Count.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("reference.draw_ms_p50=" + p50.ToString("0.###", CultureInfo.InvariantCulture));
        return 0;
    }
}
