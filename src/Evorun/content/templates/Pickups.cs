/*
 * Makes the templates for food, diamonds, bullets and type cards. Each template holds a name and a
 * builder that assembles one game object from simple meshes, a collider or sign, and the behaviour
 * components that drive it. Materials are made outside the builders wherever the objects of a
 * template are meant to share them, so a recolour reaches them together; a bullet instead copies
 * its base material, because each shot is tinted by itself. Food and cards are chosen by number,
 * and the two numberings differ.
 */
using System.Numerics;
using Evorun.Combat;
using Evorun.Content.Models;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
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
        // Swells to 1.4 times the size by 0.08 s, then shrinks to nothing at 0.2 s. ClampForever
        // holds that last zero, so eaten food stays invisible rather than springing back to full
        // size.
        c.Add(AnimationChannel.LocalScale, new Keyframe(0f, 1f), new Keyframe(0.08f, 1.4f), new Keyframe(0.2f, 0f)).AsSmooth();
        return c;
    }

    /// <summary>
    /// Indexed by type code, 0 to 3, in the same order as the shapes in Food. The names also go
    /// into the material names, so the order here and the cases of the switch have to change
    /// together.
    /// </summary>
    private static readonly string[] FoodNames = { "FoodFeu", "FoodEau", "FoodPlante", "FoodElec" };
    private static readonly Material Bone = Solid("FoodBone", Color.FromHex(0xFFF4DE));
    private static readonly Material Stem = Solid("FoodStem", Color.FromHex(0x7A4A22));
    private static readonly Material FishEye = Solid("FoodEye", Color.FromHex(0x141826), outline: false);

    /// <summary>
    /// The pick-up template of a type code: food in the type's colour, a shape per type that nothing
    /// dangerous on the track has (no cones, no blocks): a grilled drumstick for fire, a fish for water,
    /// an apple with its leaf for plants, a star fruit for electricity.
    /// </summary>
    public static Template Food(int typeCode)
    {
        // Made once per call and captured by the builder, so the food built from one template
        // shares this material. The glow is 0.35 of the type's colour and has to be set along with
        // it, or it would keep the old tint.
        var mat = TypePalette.Paint(Solid(FoodNames[typeCode], Color.white), typeCode, static (m, c) => { m.color = c; m.emissionColor = c.Scaled(0.35f); });
        // Goes 55 percent of the way to white for highlights and bellies: a channel of 0.2 becomes
        // 0.2 + 0.8 * 0.55 = 0.64.
        var light = TypePalette.Paint(Solid(FoodNames[typeCode] + "Light", Color.white, outline: false), typeCode, static c => Color.Lerp(c, Color.white, 0.55f));
        return new Template(FoodNames[typeCode], () =>
        {
            var go = new GameObject(FoodNames[typeCode]) { layer = 1 };
            var body = Pivot(go.transform, "Body", Vector3.Zero);
            switch (typeCode)
            {
                case 0: Drumstick(body, mat, light); break;
                case 1: Fish(body, mat, light); break;
                case 2: Apple(body, mat, light); break;
                // Only code 3 gets here: any code outside 0 to 3 has already thrown at the
                // FoodNames lookup, before a template exists.
                default: StarFruit(body, mat, light); break;
            }
            var box = go.AddComponent<BoxCollider>();
            // A trigger reports the overlap without blocking, so the creature runs through food
            // instead of bumping into it.
            box.isTrigger = true;
            box.size = V(0.8f, 0.8f, 0.8f);
            go.AddComponent<beef>().aiment = true;
            UiClips.Animate(go, false, Eaten);
            go.AddComponent<Spinner>();
            return go;
        });
    }

    private static void Drumstick(Transform body, Material meat, Material light)
    {
        Part(body, "Meat", MeshFactory.Sphere, meat, V(0, 0.08f, 0), V(0.5f, 0.62f, 0.5f), shadow: true);
        Part(body, "Glaze", MeshFactory.Sphere, light, V(0.1f, 0.18f, -0.14f), S(0.16f));
        Part(body, "Bone", MeshFactory.Cylinder, Bone, V(0, -0.32f, 0), V(0.12f, 0.2f, 0.12f));
        foreach (var x in new[] { -0.07f, 0.07f })
            Part(body, "Knuckle", MeshFactory.Sphere, Bone, V(x, -0.5f, 0), S(0.14f));
    }

    private static void Fish(Transform body, Material scales, Material light)
    {
        Part(body, "Body", MeshFactory.Sphere, scales, Vector3.Zero, V(0.3f, 0.42f, 0.62f), shadow: true);
        Part(body, "Belly", MeshFactory.Sphere, light, V(0, -0.08f, 0.02f), V(0.22f, 0.26f, 0.46f));
        // Turning the thin square 45 degrees about x stands it on a corner. Its half diagonal is
        // about 0.21, so it spans z -0.61 to -0.19 and its front corner sinks into the body,
        // leaving no gap.
        Part(body, "Tail", MeshFactory.Box, scales, V(0, 0, -0.4f), V(0.06f, 0.3f, 0.3f), V(45, 0, 0));
        // The eyes sit at positive z and the tail at negative z, so the fish faces +z; the x
        // offsets put one eye on each flank.
        foreach (var x in new[] { -0.14f, 0.14f })
            Part(body, "Eye", MeshFactory.Sphere, FishEye, V(x, 0.06f, 0.2f), S(0.07f));
    }

    private static void Apple(Transform body, Material skin, Material light)
    {
        Part(body, "Fruit", MeshFactory.Sphere, skin, Vector3.Zero, V(0.56f, 0.5f, 0.56f), shadow: true);
        Part(body, "Shine", MeshFactory.Sphere, light, V(0.12f, 0.1f, -0.18f), S(0.14f));
        Part(body, "Stem", MeshFactory.Cylinder, Stem, V(0, 0.3f, 0), V(0.05f, 0.1f, 0.05f));
        Part(body, "Leaf", MeshFactory.Sphere, light, V(0.12f, 0.34f, 0), V(0.2f, 0.05f, 0.1f), V(0, 0, 25));
    }

    private static void StarFruit(Transform body, Material flesh, Material light)
    {
        Part(body, "Fruit", MeshFactory.Star, flesh, Vector3.Zero, V(0.55f, 0.55f, 0.55f), shadow: true);
        Part(body, "Shine", MeshFactory.Sphere, light, V(0.08f, 0.1f, -0.12f), S(0.16f));
    }

    private static readonly Material DiamondMat = MakeDiamondMat();

    private static Material MakeDiamondMat()
    {
        var m = Solid("Diamond", Color.FromHex(0x3FE0FF));
        m.emissionColor = Color.FromHex(0x1A6F80);
        return m;
    }

    /// <summary>
    /// Takes no argument, so a single template serves every diamond, and the gems share DiamondMat.
    /// </summary>
    public static readonly Template Diamond = new("Diams", () =>
    {
        var go = new GameObject("Diams") { tag = "Diams" };
        var body = Pivot(go.transform, "Body", Vector3.Zero);
        Part(body, "Gem", MeshFactory.Diamond, DiamondMat, Vector3.Zero, V(0.45f, 0.6f, 0.45f), shadow: true);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.6f;
        var spin = go.AddComponent<Spinner>();
        // Half a turn per second; food keeps the Spinner's own default speed.
        spin.degreesPerSecond = 180f;
        return go;
    });

    public static Template Bullet()
    {
        // Every bullet tints its own copy of one base; the copy comes with the bullet's build, so a
        // bullet prepared with the level has it before it is fired.
        var mat = new Material("Bullet", Color.white) { unlit = true };
        // Worked out once per template, giving "Bullet (Instance)", so that building a bullet does
        // not join strings again.
        string ownName = mat.name + " (Instance)";
        return new("Bullet", () => BulletShot(mat, ownName));
    }

    private static GameObject BulletShot(Material mat, string ownName)
    {
        var go = new GameObject("Bullet") { layer = 6 };
        // Large enough, with its trail, to be seen in flight from the fight view's distance; the collider keeps the play as it was.
        var orb = Part(go.transform, "Orb", MeshFactory.Sphere, mat, Vector3.Zero, S(0.75f));
        // The copy belongs to this bullet alone. With the base material here, tinting one shot
        // would recolour the others built from the same template.
        orb.GetComponent<MeshRenderer>()!.material = new Material(mat) { name = ownName };
        var box = go.AddComponent<BoxCollider>();
        box.size = S(0.4f);
        var b = go.AddComponent<Bullet>();
        b.renderer = orb.GetComponent<MeshRenderer>();
        b.ColorBase = Color.FromHex(0xFFF2B0);
        var vars = go.AddComponent<VarsManager>();
        var trailGo = new GameObject("Trail");
        // Keeping the local pose puts the trail at the bullet's own origin; keeping the world pose
        // would leave it behind if the bullet were elsewhere.
        trailGo.transform.SetParent(go.transform, worldPositionStays: false);
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.65f;
        // The trail tapers to a point over its 0.25 s of life, so its length follows the speed: 20
        // units per second leaves about 5 units.
        trail.endWidth = 0f;
        vars.obj1 = trailGo;
        // The body a shot switches on in flight comes with its build, off until then.
        go.AddComponent<Rigidbody>().enabled = false;
        return go;
    }

    /// <summary>The element-type cards by card number: fire, plant, electric, water.</summary>
    public static Template Card(int cardNumber)
    {
        // Turns a card number into a type code: card 1 gives type 2, the plant, and card 3 gives
        // type 1, water. A number outside 0 to 3 throws here, when the template is asked for, not
        // when it is built.
        int[] typeOfCard = { 0, 2, 3, 1 };
        var sprite = Sprites.TypeButtons[typeOfCard[cardNumber]];
        var mat = TypePalette.Paint(Solid("Card" + cardNumber, Color.white), typeOfCard[cardNumber], static c => Color.Lerp(c, Color.white, 0.25f));
        // The card number is kept in the template's name only; the objects built are all named
        // "Card".
        return new Template("Card" + cardNumber, () =>
        {
            var go = new GameObject("Card") { tag = "Portail" };
            Part(go.transform, "Stand", MeshFactory.Cylinder, Solid("CardStand", Color.FromHex(0xF4F1FF)), V(0, 0.9f, 0), V(0.12f, 0.9f, 0.12f));
            Part(go.transform, "Board", MeshFactory.Box, mat, V(0, 2.4f, 0), V(1.6f, 1.6f, 0.12f), shadow: true);
            // The board is 0.12 thick, so its face lies 0.06 from its centre; at -0.1 the sign
            // floats just in front instead of being buried in it.
            var sign = UiKit.WorldCanvas("Icon", go.transform, V(0, 2.4f, -0.1f), 120, 120, 0.011f);
            UiKit.Sprite("Type", sign.transform, sprite, 110, 110);
            go.AddComponent<PortailType>();
            return go;
        });
    }
}
