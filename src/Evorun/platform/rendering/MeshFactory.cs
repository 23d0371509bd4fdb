/*
 * Computes simple primitive meshes from formulas and hands out one cached instance per shape and
 * parameter set. A property or a "With" method goes through Shared, which looks the key up under a
 * lock and on a miss runs a Build method, turns its MeshBuilder into a Mesh, links a coarser
 * version where one is given and makes the result read-only. The Build methods add vertices with
 * their normals first, then join them by index, passing a rough outward direction from which the
 * builder picks the winding. That direction only has to lie on the correct side of the triangle,
 * not match its normal.
 */
using System.Numerics;

namespace Evorun.Platform.Rendering;

/// <summary>
/// Low-poly primitives, built once and shared (read-only). Unit sized and centred on the origin unless
/// said otherwise, so a transform's scale gives the size in world units.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Read and written only in Shared while Gate is held. Entries are not removed, so a mesh stays
    /// alive once built.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    /// <summary>
    /// C# locks are reentrant on one thread, which Shared needs: building a coarser mesh enters it
    /// again while the lock is held.
    /// </summary>
    private static readonly object Gate = new();
    // The everyday shapes are kept in fields too, so reading them in a frame costs no key building.
    private static Mesh? _box, _sphere, _cylinder, _cone, _capsule, _torus, _plane, _quad, _diamond, _star;

    /// <summary>A 1 x 1 x 1 cube.</summary>
    public static Mesh Box => _box ??= Shared("Box", BuildBox);
    /// <summary>A sphere of diameter 1: 12 segments round, 8 rings.</summary>
    public static Mesh Sphere => _sphere ??= SphereWith(12, 8);
    /// <summary>A cylinder of diameter 1 and height 1 along Y.</summary>
    public static Mesh Cylinder => _cylinder ??= CylinderWith(12);
    /// <summary>A cone of base diameter 1 and height 1, tip up.</summary>
    public static Mesh Cone => _cone ??= ConeWith(12);
    /// <summary>A capsule of diameter 1 and height 2 along Y.</summary>
    public static Mesh Capsule => _capsule ??= CapsuleWith(12, 3);
    /// <summary>A ring in the XZ plane: centre-line radius 0.4, tube radius 0.1.</summary>
    public static Mesh Torus => _torus ??= TorusWith(0.4f, 0.1f, 12, 8);
    /// <summary>A 1 x 1 square in XZ facing up.</summary>
    public static Mesh Plane => _plane ??= PlaneWith(1);
    /// <summary>A 1 x 1 square in XY facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => _quad ??= Shared("Quad", BuildQuad);
    /// <summary>A faceted gem 1 wide and 1 tall, point down.</summary>
    public static Mesh Diamond => _diamond ??= Shared("Diamond", BuildDiamond);
    /// <summary>A five-pointed star 1 across in XY, 0.25 thick, facing -Z.</summary>
    public static Mesh Star => _star ??= Shared("Star", BuildStar);

    /// <summary>
    /// Spheres with more than 6 segments share the 6 x 4 sphere as their coarser version. The test
    /// also ends the recursion: SphereWith(6, 4) passes null, whereas asking for itself would never
    /// finish, since its cache entry is written only after the coarser mesh returns.
    /// </summary>
    public static Mesh SphereWith(int segments, int rings) =>
        Shared($"Sphere{segments}x{rings}", () => BuildSphere(Clamp(segments, 3), Clamp(rings, 2)),
            segments > 6 ? () => SphereWith(6, 4) : null);

    public static Mesh CylinderWith(int segments) =>
        Shared($"Cylinder{segments}", () => BuildCylinder(Clamp(segments, 3)), segments > 6 ? () => CylinderWith(6) : null);

    public static Mesh ConeWith(int segments) =>
        Shared($"Cone{segments}", () => BuildCone(Clamp(segments, 3)), segments > 6 ? () => ConeWith(6) : null);

    /// <summary>
    /// The 12 x 3 capsule has 144 triangles, and its coarser 6 x 1 version has 24.
    /// </summary>
    public static Mesh CapsuleWith(int segments, int capRings) =>
        Shared($"Capsule{segments}x{capRings}", () => BuildCapsule(Clamp(segments, 3), Clamp(capRings, 1)),
            segments > 6 ? () => CapsuleWith(6, 1) : null);

    /// <summary>
    /// The coarser torus keeps both radii, so its key differs for each size and the outline stays
    /// the same. Only the counts drop, for example from 12 x 8 (192 triangles) to 8 x 4 (64).
    /// </summary>
    public static Mesh TorusWith(float radius, float tube, int segments, int sides) =>
        Shared($"Torus{radius}/{tube}/{segments}x{sides}", () => BuildTorus(radius, tube, Clamp(segments, 3), Clamp(sides, 3)),
            segments > 8 ? () => TorusWith(radius, tube, 8, 4) : null);

    /// <summary>A 1 x 1 plane split into divisions x divisions cells (water, waved in the shader, needs the cells).</summary>
    public static Mesh PlaneWith(int divisions) => Shared($"Plane{divisions}", () => BuildPlane(Clamp(divisions, 1)));

    /// <summary>
    /// Raises v to min and sets no upper limit. The minimums keep the formulas valid: zero
    /// divisions would give 0/0 in BuildPlane, and a sphere with one ring would have two poles and
    /// no triangles between them.
    /// </summary>
    private static int Clamp(int v, int min) => Math.Max(v, min);

    /// <summary>
    /// Returns the cached mesh for key, or builds and stores it. A hit never calls build, so the
    /// key must contain each parameter that changes the shape. If build throws, nothing is cached
    /// and the next call tries again.
    /// </summary>
    private static Mesh Shared(string key, Func<MeshBuilder> build, Func<Mesh>? coarser = null)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = build().ToMesh(key);
            // Set before MakeReadOnly, while the mesh is still open to changes. The call may add
            // the coarser mesh to Cache under its own key first.
            mesh.lowDetail = coarser?.Invoke();
            mesh.MakeReadOnly();
            Cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// Makes 6 faces of 4 vertices each, 24 in total. Corners are not shared between faces because
    /// each face needs its own normal for hard edges.
    /// </summary>
    private static MeshBuilder BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u must be perpendicular to n, so the Y faces take X and the others take Y. For n =
            // +X, u is +Y and v = n x u is +Z; a parallel u would make v zero and flatten the
            // face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int bb = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int cc = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int d = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.AddQuadFacing(a, bb, cc, d, n);
        }
        return b;
    }

    /// <summary>
    /// Places (rings + 1) x (segments + 1) vertices, from the top pole (phi 0) to the bottom one
    /// (phi pi). The last column repeats the first position with texture u = 1 instead of 0, so the
    /// texture does not run backwards across the seam.
    /// </summary>
    private static MeshBuilder BuildSphere(int segments, int rings)
    {
        var b = new MeshBuilder();
        var grid = new int[rings + 1, segments + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                grid[r, s] = b.AddVertex(n * 0.5f, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // a and bb are on the upper row, d and c on the lower. In the first row a and bb
                // meet at the pole, so a-bb-c has no area; in the last row c and d meet, so a-c-d
                // has none. At 12 x 8 that leaves 192 - 24 = 168 triangles.
                int a = grid[r, s], c = grid[r + 1, s + 1], bb = grid[r, s + 1], d = grid[r + 1, s];
                float phiMid = MathF.PI * (r + 0.5f) / rings, thetaMid = 2 * MathF.PI * (s + 0.5f) / segments;
                var outward = new Vector3(MathF.Sin(phiMid) * MathF.Cos(thetaMid), MathF.Cos(phiMid), MathF.Sin(phiMid) * MathF.Sin(thetaMid));
                // The rows at the poles collapse to a point: one triangle per cell there.
                if (r != 0) b.AddTriangleFacing(a, bb, c, outward);
                if (r != rings - 1) b.AddTriangleFacing(a, c, d, outward);
            }
        return b;
    }

    /// <summary>
    /// The wall and the two discs each add their own rim vertices, since the wall needs horizontal
    /// normals and the discs vertical ones.
    /// </summary>
    private static MeshBuilder BuildCylinder(int segments)
    {
        var b = new MeshBuilder();
        AddTube(b, segments, 0.5f, 0.5f, -0.5f, 0.5f);
        AddDisc(b, segments, 0.5f, 0.5f, up: true);
        AddDisc(b, segments, 0.5f, -0.5f, up: false);
        return b;
    }

    private static MeshBuilder BuildCone(int segments)
    {
        var b = new MeshBuilder();
        // The side runs from (0.5, -0.5) to (0, 0.5), a direction of (-0.5, 1). The normal (1,
        // 0.5) is perpendicular to it: -0.5 + 0.5 = 0. Changing the cone's proportions means
        // changing this value too.
        float slope = 0.5f; // base radius over height
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2 * MathF.PI * s / segments, t1 = 2 * MathF.PI * (s + 1) / segments, tm = (t0 + t1) / 2;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), slope, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), slope, MathF.Sin(tm)));
            int a = b.AddVertex(new Vector3(MathF.Cos(t0) * 0.5f, -0.5f, MathF.Sin(t0) * 0.5f), n0, new Vector2((float)s / segments, 0));
            int c = b.AddVertex(new Vector3(MathF.Cos(t1) * 0.5f, -0.5f, MathF.Sin(t1) * 0.5f), n1, new Vector2((float)(s + 1) / segments, 0));
            // The tip has no single normal, so each segment gets its own tip vertex, with the
            // normal of the segment's middle angle.
            int tip = b.AddVertex(new Vector3(0, 0.5f, 0), nm, new Vector2((s + 0.5f) / segments, 1));
            b.AddTriangleFacing(a, c, tip, nm);
        }
        AddDisc(b, segments, 0.5f, -0.5f, up: false);
        return b;
    }

    private static MeshBuilder BuildCapsule(int segments, int capRings)
    {
        var b = new MeshBuilder();
        // Rings from the top pole down: a hemisphere at y = +0.5, the straight part, a hemisphere at y = -0.5.
        int rows = capRings * 2 + 2;
        var grid = new int[rows, segments + 1];
        for (int r = 0; r < rows; r++)
        {
            bool top = r <= capRings;
            // The equator appears twice, once per hemisphere, so rows after the first hemisphere
            // step back by one. With capRings = 3 the 8 rows have k = 0, 1, 2, 3, 3, 4, 5, 6; rows
            // 3 and 4 share a normal but lie at y = 0.5 and -0.5, and the strip between them is
            // the straight part.
            int k = top ? r : r - 1;
            float phi = MathF.PI * k / (capRings * 2);
            float yOffset = top ? 0.5f : -0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * 0.5f + new Vector3(0, yOffset, 0);
                // Texture v follows height rather than row number: y runs from 1 to -1, which maps
                // to 1 to 0, so the straight part gets its share of the texture.
                grid[r, s] = b.AddVertex(p, n, new Vector2((float)s / segments, (p.Y + 1f) / 2f));
            }
        }
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = grid[r, s], bb = grid[r, s + 1], c = grid[r + 1, s + 1], d = grid[r + 1, s];
                float thetaMid = 2 * MathF.PI * (s + 0.5f) / segments;
                var radial = new Vector3(MathF.Cos(thetaMid), 0, MathF.Sin(thetaMid));
                // Strip capRings is the straight wall, so it faces purely sideways; strips above
                // it lean up and those below lean down.
                var outward = r < capRings ? radial + Vector3.UnitY : r > capRings ? radial - Vector3.UnitY : radial;
                if (r != 0) b.AddTriangleFacing(a, bb, c, outward);
                if (r != rows - 2) b.AddTriangleFacing(a, c, d, outward);
            }
        return b;
    }

    /// <summary>
    /// u goes round the ring and v round the tube. Both directions repeat their first vertices at
    /// the end, so texture coordinates reach 1 at each seam. The outer radius is radius + tube, 0.5
    /// for the default torus.
    /// </summary>
    private static MeshBuilder BuildTorus(float radius, float tube, int segments, int sides)
    {
        var b = new MeshBuilder();
        var grid = new int[segments + 1, sides + 1];
        for (int s = 0; s <= segments; s++)
        {
            float u = 2 * MathF.PI * s / segments;
            var centre = new Vector3(MathF.Cos(u) * radius, 0, MathF.Sin(u) * radius);
            var radial = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int k = 0; k <= sides; k++)
            {
                float v = 2 * MathF.PI * k / sides;
                var n = radial * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                grid[s, k] = b.AddVertex(centre + n * tube, n, new Vector2((float)s / segments, (float)k / sides));
            }
        }
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                float u = 2 * MathF.PI * (s + 0.5f) / segments, v = 2 * MathF.PI * (k + 0.5f) / sides;
                var outward = new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.AddQuadFacing(grid[s, k], grid[s + 1, k], grid[s + 1, k + 1], grid[s, k + 1], outward);
            }
        return b;
    }

    /// <summary>
    /// Shares vertices between neighbouring cells, as they all have the same normal. Two divisions
    /// give 9 vertices and 8 triangles.
    /// </summary>
    private static MeshBuilder BuildPlane(int divisions)
    {
        var b = new MeshBuilder();
        var grid = new int[divisions + 1, divisions + 1];
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
            {
                float u = (float)x / divisions, v = (float)z / divisions;
                grid[z, x] = b.AddVertex(new Vector3(u - 0.5f, 0, v - 0.5f), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
                b.AddQuadFacing(grid[z, x], grid[z, x + 1], grid[z + 1, x + 1], grid[z + 1, x], Vector3.UnitY);
        return b;
    }

    private static MeshBuilder BuildQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int bb = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int c = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        // The corners run so that (b - a) x (c - a) points along +Z, against n, so the builder
        // swaps two corners of both triangles.
        b.AddQuadFacing(a, bb, c, d, n);
        return b;
    }

    /// <summary>
    /// Cuts the gem into 8 slices of 4 flat triangles: one down to the point, two for the sloping
    /// band between radius 0.5 at y = 0.2 and radius 0.3 at y = 0.5, and one for the flat top.
    /// Nothing is shared between facets, so each keeps its own normal.
    /// </summary>
    private static MeshBuilder BuildDiamond()
    {
        var b = new MeshBuilder();
        const int sides = 8;
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        float girdleY = 0.2f, tableY = 0.5f;
        for (int s = 0; s < sides; s++)
        {
            float t0 = 2 * MathF.PI * s / sides, t1 = 2 * MathF.PI * (s + 1) / sides;
            var g0 = new Vector3(MathF.Cos(t0) * 0.5f, girdleY, MathF.Sin(t0) * 0.5f);
            var g1 = new Vector3(MathF.Cos(t1) * 0.5f, girdleY, MathF.Sin(t1) * 0.5f);
            var k0 = new Vector3(MathF.Cos(t0) * 0.3f, tableY, MathF.Sin(t0) * 0.3f);
            var k1 = new Vector3(MathF.Cos(t1) * 0.3f, tableY, MathF.Sin(t1) * 0.3f);
            var mid = (g0 + g1) * 0.5f;
            var side = new Vector3(mid.X, 0, mid.Z);
            b.AddFlatTriangle(g0, g1, bottom, side - Vector3.UnitY * 0.6f);
            b.AddFlatTriangle(g0, g1, k1, side + Vector3.UnitY * 0.5f);
            b.AddFlatTriangle(g0, k1, k0, side + Vector3.UnitY * 0.5f);
            b.AddFlatTriangle(k0, k1, top, Vector3.UnitY);
        }
        return b;
    }

    private static MeshBuilder BuildStar()
    {
        var b = new MeshBuilder();
        const int points = 5;
        const float depth = 0.125f;
        Span<Vector3> rim = stackalloc Vector3[points * 2];
        for (int i = 0; i < rim.Length; i++)
        {
            // Starts at 90 degrees so that a point looks straight up, then steps 36 degrees. Even
            // entries are points at radius 0.5 and odd ones notches at 0.2.
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? 0.5f : 0.2f;
            rim[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        var front = new Vector3(0, 0, -depth);
        var back = new Vector3(0, 0, depth);
        for (int i = 0; i < rim.Length; i++)
        {
            // The remainder joins the last rim entry, 9, back to entry 0 and closes the outline.
            var p0 = rim[i]; var p1 = rim[(i + 1) % rim.Length];
            // Each rim edge makes one facet towards the front tip and one towards the back tip: a bevelled star.
            var outward = Vector3.Normalize((p0 + p1) * 0.5f);
            b.AddFlatTriangle(p0, p1, front, outward - Vector3.UnitZ);
            b.AddFlatTriangle(p0, p1, back, outward + Vector3.UnitZ);
        }
        return b;
    }

    /// <summary>
    /// Adds an open wall from radius r0 at y0 to r1 at y1. Normals are horizontal whatever the
    /// radii, which fits the equal radii BuildCylinder passes.
    /// </summary>
    private static void AddTube(MeshBuilder b, int segments, float r0, float r1, float y0, float y1)
    {
        int first = -1;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            int lo = b.AddVertex(new Vector3(n.X * r0, y0, n.Z * r0), n, new Vector2((float)s / segments, 0));
            b.AddVertex(new Vector3(n.X * r1, y1, n.Z * r1), n, new Vector2((float)s / segments, 1));
            if (first < 0) first = lo;
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices were added in low, high pairs, so column s starts at first + 2s. Column 0
            // is 0 and 1 and column 1 is 2 and 3, counted from first, which allows for vertices
            // already in the builder.
            int a = first + s * 2, hi = a + 1, a2 = a + 2, hi2 = a + 3;
            float tm = 2 * MathF.PI * (s + 0.5f) / segments;
            b.AddQuadFacing(a, a2, hi2, hi, new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm)));
        }
    }

    /// <summary>
    /// Adds a fan around its own centre vertex. The rim indices are consecutive from first, so
    /// nothing else may be added to the builder during that loop. The same index order serves both
    /// directions, as n decides the winding.
    /// </summary>
    private static void AddDisc(MeshBuilder b, int segments, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2 * MathF.PI * s / segments;
            int i = b.AddVertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n,
                new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
            if (first < 0) first = i;
        }
        for (int s = 0; s < segments; s++) b.AddTriangleFacing(centre, first + s, first + s + 1, n);
    }
}
