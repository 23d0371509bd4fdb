/*
 * Turns a line of words into a game object with one collider. The first word picks the collider
 * type, and each later word sets one property of the collider or its transform through Vec, Num or
 * SetRadius. Vec is also open to the tests, which write expected normals and ray origins in the
 * same form.
 */
using System.Globalization;
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

/// <summary>
/// Builds a collider object from a short line so case tables stay readable, e.g.
/// "box size2,1,1 @0,1,0 rot0,45,0", "capsule r0.5 h2 x @1,0,0 scale1,2,1", "sphere r0.5 trigger".
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>
    /// The line needs at least the shape word, and that word must come first.
    /// </summary>
    public static Collider Build(string line, string name = "shape")
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var go = new GameObject(name);
        Collider collider;
        switch (tokens[0])
        {
            case "sphere": collider = go.AddComponent<SphereCollider>(); break;
            case "box": collider = go.AddComponent<BoxCollider>(); break;
            case "capsule": collider = go.AddComponent<CapsuleCollider>(); break;
            default: throw new ArgumentException($"unknown shape '{tokens[0]}'");
        }
        foreach (var t in tokens.AsSpan(1))
        {
            // The order of the prefixes matters: "rot0,45,0" also starts with 'r', so it must be
            // tested before the radius. An axis letter becomes 0, 1 or 2 by its distance from 'x'.
            // A word that does not suit the shape, such as a size on a sphere, fails on the cast.
            if (t == "trigger") collider.isTrigger = true;
            else if (t is "x" or "y" or "z") ((CapsuleCollider)collider).direction = t[0] - 'x';
            else if (t.StartsWith('@')) go.transform.position = Vec(t[1..]);
            else if (t.StartsWith("rot")) go.transform.rotation = Mathf.Euler(Vec(t[3..]));
            else if (t.StartsWith("scale")) go.transform.localScale = Vec(t[5..]);
            else if (t.StartsWith("size")) ((BoxCollider)collider).size = Vec(t[4..]);
            else if (t.StartsWith('r')) SetRadius(collider, Num(t[1..]));
            else if (t.StartsWith('h')) ((CapsuleCollider)collider).height = Num(t[1..]);
            else throw new ArgumentException($"unknown token '{t}'");
        }
        return collider;
    }

    private static void SetRadius(Collider c, float r)
    {
        if (c is SphereCollider s) s.radius = r;
        else ((CapsuleCollider)c).radius = r;
    }

    /// <summary>
    /// Needs three numbers separated by commas without spaces, since Build splits its line at
    /// spaces.
    /// </summary>
    public static Vector3 Vec(string text)
    {
        var p = text.Split(',');
        return new Vector3(Num(p[0]), Num(p[1]), Num(p[2]));
    }

    /// <summary>
    /// The invariant culture keeps "0.5" the same number on machines that use a decimal comma.
    /// </summary>
    private static float Num(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
