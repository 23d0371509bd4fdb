using System.Numerics;
using Evorun.Combat;
using Evorun.Content.Models;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Runner;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Templates;

/// <summary>Things the creature grabs or fires: pick-ups of each type, diamonds, the bullet, the element-type cards.</summary>
public static class Pickups
{
    private static readonly KeyframeClip Eaten = MakeEaten();

    private static KeyframeClip MakeEaten()
    {
        var c = new KeyframeClip("DieCarteType", WrapMode.ClampForever);
        c.Add(AnimationChannel.LocalScale, new Keyframe(0f, 1f), new Keyframe(0.08f, 1.4f), new Keyframe(0.2f, 0f)).Smooth();
        return c;
    }

    private static readonly Mesh[] TypeMeshes = { MeshFactory.Cone, MeshFactory.Sphere, MeshFactory.Diamond, MeshFactory.Star };

    /// <summary>The pick-up template of a type code: a glossy token in the type's colour and shape.</summary>
    public static Template Food(int typeCode)
    {
        string[] names = { "FoodFeu", "FoodEau", "FoodPlante", "FoodElec" };
        var colour = Sprites.TypeColors[typeCode];
        var mat = Solid(names[typeCode], colour);
        mat.emissionColor = colour.Scaled(0.35f);
        var core = Solid(names[typeCode] + "Core", Color.Lerp(colour, Color.white, 0.55f), outline: false);
        return new Template(names[typeCode], () =>
        {
            var go = new GameObject(names[typeCode]) { layer = 1 };
            var body = Pivot(go.transform, "Body", Vector3.Zero);
            var scale = typeCode == 1 ? V(0.5f, 0.62f, 0.5f) : V(0.55f, 0.55f, 0.55f);
            Part(body, "Token", TypeMeshes[typeCode], mat, Vector3.Zero, scale, typeCode == 0 ? V(0, 0, 0) : null, shadow: true);
            Part(body, "Shine", MeshFactory.Sphere, core, V(0.08f, 0.1f, -0.12f), S(0.18f));
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = V(0.8f, 0.8f, 0.8f);
            go.AddComponent<beef>().aiment = true;
            UiClips.Animate(go, false, Eaten);
            go.AddComponent<Spinner>();
            return go;
        });
    }

    private static readonly Material DiamondMat = MakeDiamondMat();

    private static Material MakeDiamondMat()
    {
        var m = Solid("Diamond", Color.FromHex(0x3FE0FF));
        m.emissionColor = Color.FromHex(0x1A6F80);
        return m;
    }

    public static readonly Template Diamond = new("Diams", () =>
    {
        var go = new GameObject("Diams") { tag = "Diams" };
        var body = Pivot(go.transform, "Body", Vector3.Zero);
        Part(body, "Gem", MeshFactory.Diamond, DiamondMat, Vector3.Zero, V(0.45f, 0.6f, 0.45f), shadow: true);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.6f;
        var spin = go.AddComponent<Spinner>();
        spin.degreesPerSecond = 180f;
        return go;
    });

    public static Template Bullet() => new("Bullet", () =>
    {
        var go = new GameObject("Bullet") { layer = 6 };
        var mat = new Material("Bullet", Color.white) { unlit = true };
        // Large enough, with its trail, to be seen in flight from the fight view's distance; the collider keeps the play as it was.
        var orb = Part(go.transform, "Orb", MeshFactory.Sphere, mat, Vector3.Zero, S(0.75f));
        var box = go.AddComponent<BoxCollider>();
        box.size = S(0.4f);
        var b = go.AddComponent<Bullet>();
        b.renderer = orb.GetComponent<MeshRenderer>();
        b.ColorBase = Color.FromHex(0xFFF2B0);
        var vars = go.AddComponent<VarsManager>();
        var trailGo = new GameObject("Trail");
        trailGo.transform.SetParent(go.transform, worldPositionStays: false);
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.65f;
        trail.endWidth = 0f;
        vars.obj1 = trailGo;
        return go;
    });

    /// <summary>The element-type cards by card number: fire, plant, electric, water.</summary>
    public static Template Card(int cardNumber)
    {
        int[] typeOfCard = { 0, 2, 3, 1 };
        var sprite = Sprites.TypeButtons[typeOfCard[cardNumber]];
        var colour = Sprites.TypeColors[typeOfCard[cardNumber]];
        var mat = Solid("Card" + cardNumber, Color.Lerp(colour, Color.white, 0.25f));
        return new Template("Card" + cardNumber, () =>
        {
            var go = new GameObject("Card") { tag = "Portail" };
            Part(go.transform, "Stand", MeshFactory.Cylinder, Solid("CardStand", Color.FromHex(0xF4F1FF)), V(0, 0.9f, 0), V(0.12f, 0.9f, 0.12f));
            Part(go.transform, "Board", MeshFactory.Box, mat, V(0, 2.4f, 0), V(1.6f, 1.6f, 0.12f), shadow: true);
            var sign = UiKit.WorldCanvas("Icon", go.transform, V(0, 2.4f, -0.1f), 120, 120, 0.011f);
            UiKit.Sprite("Type", sign.transform, sprite, 110, 110);
            go.AddComponent<PortailType>();
            return go;
        });
    }
}
