using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Evorun.Reference;

/// <summary>
/// The simplest program that draws what a level frame draws, at 540 x 960: a sky, a ground to the horizon,
/// the solid pass (single meshes and one instanced batch with the game's draws, triangles and copies, through
/// one lit, fogged, textured program), the outline hulls, the blob shadows, the blended draws, the particles
/// as textured quads, and the UI's triangles as quads covering as many pixels, half of them glyphs from a font atlas, as text is.
/// It prints the median time of a drawn frame.
/// </summary>
public static unsafe class Program
{
    public static int Main(string[] args)
    {
        ReferenceFrame frame;
        try { frame = ReferenceFrame.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("reference: " + e.Message);
            return 2;
        }

        // "--screenshot FILE.png": the last frame, to see what was drawn.
        int shotAt = Array.IndexOf(args, "--screenshot");
        string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "reference");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("reference: cannot open a window"); return 1; }
        Raylib.SetTargetFPS(0);

        var lit = new ReferenceProgram(ReferenceShaders.LitVertex, ReferenceShaders.LitFragment);
        var outline = new ReferenceProgram(ReferenceShaders.OutlineVertex, ReferenceShaders.FlatFragment);
        var blob = new ReferenceProgram(ReferenceShaders.BlobVertex, ReferenceShaders.BlobFragment);
        var checker = Raylib.GenImageChecked(64, 64, 8, 8, new Color(255, 255, 255, 255), new Color(200, 210, 230, 255));
        var surface = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);
        Raylib.SetTextureFilter(surface, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(surface, TextureWrap.Repeat);
        lit.material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface;
        var font = Raylib.GetFontDefault();

        // Each copy of a pass gets an equal share of that pass's triangles.
        var solidMesh = Sphere(frame.solidTriangles / frame.solidInstances);
        var outlineMesh = Sphere(frame.outlineInstances == 0 ? 2 : frame.outlineTriangles / frame.outlineInstances);
        var blendedMesh = Sphere(frame.transparentDraws == 0 ? 2 : frame.transparentTriangles / frame.transparentDraws);
        var quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var ground = Raylib.GenMeshPlane(400f, 400f, 8, 8);
        var groundAt = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, -150f));

        var rng = new Random(1);
        var solids = Placed(rng, frame.solidInstances, 0.8f);
        // Outlines are hulls around solid copies, a little larger than the copy they ring.
        var outlines = new Matrix4x4[frame.outlineInstances];
        for (int i = 0; i < outlines.Length; i++) outlines[i] = solids[i % solids.Length];
        var blended = Placed(rng, frame.transparentDraws, 1.5f);
        var shadows = new Matrix4x4[frame.shadows];
        for (int i = 0; i < shadows.Length; i++)
            shadows[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(1.4f) * Matrix4x4.CreateTranslation(Ahead(rng) with { Y = 0.03f }));
        var particles = new Vector3[frame.particles];
        for (int i = 0; i < particles.Length; i++) particles[i] = Ahead(rng) with { Y = 0.5f + (float)rng.NextDouble() * 2f };

        // The solid pass's singles, then one instanced batch, then the ground: its draws add up to the game's.
        int singles = Math.Clamp(frame.solidDraws - 2, 0, solids.Length - 1);
        var solidBatch = solids[singles..];
        var camera = new Camera3D(new Vector3(0, 6f, 9f), new Vector3(0, 1f, -12f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        // The UI's quads, each an equal share of the pixels the game's UI covered, laid out in rows.
        int uiQuads = frame.uiTriangles / 2;
        float uiSide = MathF.Max(1f, MathF.Sqrt(frame.uiPixels / (float)Math.Max(1, uiQuads)));
        int perRow = Math.Max(1, (int)(500 / (uiSide + 1)));
        var glyph = new Rectangle(8, 0, 6, 10);

        // What a frame draws, to set beside the game's counts.
        long drawnTriangles = 2 + (long)solids.Length * solidMesh.TriangleCount + ground.TriangleCount
            + (frame.outlineDraws == 0 ? 0 : (long)outlines.Length * outlineMesh.TriangleCount) + 2L * shadows.Length
            + (long)blended.Length * blendedMesh.TriangleCount + 2L * particles.Length + 2L * uiQuads;
        var times = new List<double>(frame.frames);
        for (int f = 0; f < frame.frames && !Raylib.WindowShouldClose(); f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(190, 215, 255, 255));
            Raylib.DrawRectangleGradientV(0, 0, 540, 960, new Color(120, 170, 255, 255), new Color(200, 225, 255, 255));
            Raylib.BeginMode3D(camera);
            lit.Eye(camera.Position);

            // Solid: singles one by one, the rest of the copies in one instanced call; the ground under them last.
            lit.Instanced(false);
            lit.Colour(new Color(240, 120, 90, 255));
            for (int i = 0; i < singles; i++) Raylib.DrawMesh(solidMesh, lit.material, solids[i]);
            lit.Instanced(true);
            Raylib.DrawMeshInstanced(solidMesh, lit.material, solidBatch, solidBatch.Length);
            lit.Instanced(false);
            lit.Colour(new Color(200, 200, 230, 255));
            Raylib.DrawMesh(ground, lit.material, groundAt);

            DrawOutlines(frame, outline, outlineMesh, outlines);

            if (shadows.Length > 0)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                blob.Colour(new Color(20, 24, 40, 120));
                blob.Instanced(true);
                Raylib.DrawMeshInstanced(quad, blob.material, shadows, shadows.Length);
                Rlgl.EnableDepthMask();
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            lit.Colour(new Color(255, 255, 255, 140));
            foreach (var at in blended) Raylib.DrawMesh(blendedMesh, lit.material, at);
            foreach (var p in particles) Raylib.DrawBillboard(camera, font.Texture, p, 0.3f, new Color(255, 230, 120, 220));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();

            for (int q = 0; q < uiQuads; q++)
            {
                var at = new Rectangle(20 + q % perRow * (uiSide + 1), (20 + q / perRow * (uiSide + 1)) % 920, uiSide, uiSide);
                if (q % 2 == 0) Raylib.DrawRectangleRec(at, new Color(40, 30, 90, 200));
                else Raylib.DrawTexturePro(font.Texture, glyph, at, Vector2.Zero, 0f, Color.White);
            }
            if (shot is not null && f == frame.frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.TakeScreenshot(shot);
            }
            Raylib.EndDrawing();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        Raylib.UnloadMesh(solidMesh);
        Raylib.UnloadMesh(outlineMesh);
        Raylib.UnloadMesh(blendedMesh);
        Raylib.UnloadMesh(quad);
        Raylib.UnloadMesh(ground);
        Raylib.UnloadTexture(surface);
        // The programs go while their GL context is still there.
        lit.Dispose();
        outline.Dispose();
        blob.Dispose();
        Raylib.CloseWindow();

        times.Sort();
        double p50 = times.Count == 0 ? 0 : times[(times.Count - 1) / 2];
        Console.WriteLine("reference.frames=" + times.Count.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("reference.triangles=" + drawnTriangles.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("reference.draw_ms_p50=" + p50.ToString("0.###", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The hulls: back faces only, singles then one instanced call, as the outline draws and copies were.</summary>
    private static void DrawOutlines(ReferenceFrame frame, ReferenceProgram outline, Mesh mesh, Matrix4x4[] copies)
    {
        if (frame.outlineDraws == 0 || copies.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        outline.Colour(new Color(30, 25, 60, 255));
        outline.Instanced(false);
        int singles = Math.Min(frame.outlineDraws - 1, copies.Length - 1);
        for (int i = 0; i < singles; i++) Raylib.DrawMesh(mesh, outline.material, copies[i]);
        outline.Instanced(true);
        Raylib.DrawMeshInstanced(mesh, outline.material, copies[singles..], copies.Length - singles);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// A sphere that draws exactly that many triangles: raylib's sphere of the next size up with its last
    /// triangles left out (a size rounded down drew a fifth fewer triangles than the game).
    /// </summary>
    private static Mesh Sphere(int triangles)
    {
        triangles = Math.Max(2, triangles);
        for (int side = Math.Max(3, (int)MathF.Sqrt(triangles / 2f)); ; side++)
        {
            var mesh = Raylib.GenMeshSphere(1f, side, side);
            if (mesh.TriangleCount < triangles)
            {
                Raylib.UnloadMesh(mesh);
                continue;
            }
            mesh.TriangleCount = triangles;
            // Unindexed, a draw takes its vertex count.
            if (mesh.Indices == null) mesh.VertexCount = triangles * 3;
            return mesh;
        }
    }

    /// <summary>Along a road ahead of the eye, as a level's props and pick-ups stand.</summary>
    private static Vector3 Ahead(Random rng) => new(((float)rng.NextDouble() - 0.5f) * 10f, 0.8f, -(2f + (float)rng.NextDouble() * 90f));

    private static Matrix4x4[] Placed(Random rng, int count, float lift)
    {
        var placed = new Matrix4x4[count];
        for (int i = 0; i < count; i++)
            placed[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.3f + 0.5f * (float)rng.NextDouble()) * Matrix4x4.CreateTranslation(Ahead(rng) with { Y = lift }));
        return placed;
    }
}
