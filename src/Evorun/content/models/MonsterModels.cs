using System.Numerics;
using Evorun.Cameras;
using Evorun.Combat;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Models;

/// <summary>Enemy creatures: the final monsters, track monsters, door monsters, and the meat they burst into.</summary>
public static class MonsterModels
{
    /// <summary>The final monsters' looks, by name: a body plan and colours of their own.</summary>
    private static readonly Dictionary<string, CreatureDesign> FinalDesigns = new()
    {
        ["Grondor"] = new("Grondor", BodyPlan.LongNeck, 3, Color.FromHex(0x6B5B4E), Color.FromHex(0xD9C7A8), Color.FromHex(0xFF5E3A), "", "", 10, 5, 1, 6),
        ["Zapilis"] = new("Zapilis", BodyPlan.Crab, 3, Color.FromHex(0x2B2F5E), Color.FromHex(0x8FA0FF), Color.FromHex(0xFFE23D), "", "", 10, 5, 1, 6),
        ["Flamoth"] = new("Flamoth", BodyPlan.Dragon, 3, Color.FromHex(0x3A1F4A), Color.FromHex(0xFF9A6A), Color.FromHex(0xFF3D2A), "", "", 10, 5, 1, 6),
    };

    public static List<Template> FinalMonsterTemplates() =>
        FinalMonsters.Names.Select(n => new Template(n, () => FinalMonster(FinalDesigns[n]))).ToList();

    private static GameObject FinalMonster(CreatureDesign d)
    {
        var root = Creature(d, scale: 3.2f, smooth: true, out var body, out var vars, out var m);
        root.transform.localScale = S(3.2f);
        body.enabled = false;
        // Bullets hurt by solid contact: the final monster's body is solid, not a trigger.
        root.GetComponent<CapsuleCollider>()!.isTrigger = false;
        var intro = new GameObject("IntroFX");
        intro.transform.SetParent(root.transform, worldPositionStays: false);
        var ps = intro.AddComponent<ParticleSystem>();
        Effects.ConfigureBurst(ps, d.accent, Color.white, 60, 8f, 0.35f, ParticleMeshShape.Star);
        intro.SetActive(false);
        m.IntroFX = intro;
        m.attack = false;
        return root;
    }

    /// <summary>A track monster: stands on the track, beaten by a stronger creature, deadly to a weaker one.</summary>
    public static GameObject TrackMonster(string name, CreatureDesign look, Transform? landing)
    {
        var root = Creature(look, 1f, smooth: false, out _, out _, out var m);
        root.name = name;
        m.attack = false;
        var throwSim = root.AddComponent<ThrowSimulationMonster>();
        throwSim.Target = landing;
        throwSim.Projectile = root.transform;
        return root;
    }

    /// <summary>The shared body of every enemy: model, animator, collider, label above the head.</summary>
    private static GameObject Creature(CreatureDesign d, float scale, bool smooth, out MeshRenderer body, out VarsManager vars, out Monster m)
    {
        var root = new GameObject(d.name) { tag = "Monster" };
        var animator = root.AddComponent<Animator>();
        animator.controller = CreatureAnimators.Creature;
        var parts = CreatureModel.Build(root.transform, d, animator, smooth);
        parts.root.localRotation = Mathf.Euler(0, 180, 0);
        body = parts.body;
        var group = root.AddComponent<RendererGroup>();
        group.lead = body;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.55f;
        capsule.height = parts.height;
        capsule.center = new Vector3(0, parts.height * 0.5f, 0);
        vars = root.AddComponent<VarsManager>();
        m = root.AddComponent<Monster>();
        m.renderer = body;
        m.anim = animator;
        var label = LevelLabel(root.transform, parts.height + 0.5f, out var text, out var badge);
        label.GetComponent<VarsManager>()!.obj1 = root;
        vars.txtMsh = text;
        vars.obj1 = label;
        vars.obj2 = label;
        _ = badge;
        group.MakeRoom();
        return root;
    }

    /// <summary>A level label over a creature: a badge that turns green or red by strength.</summary>
    public static GameObject LevelLabel(Transform parent, float height, out RichText text, out Image badge)
    {
        var root = UiKit.WorldCanvas("Label", parent, new Vector3(0, height, 0), 180, 60, 0.01f, label: true);
        var vars = root.AddComponent<VarsManager>();
        badge = UiKit.Panel("Badge", root.transform, Color.green, radius: 26, shadow: true);
        badge.rectTransform.Stretch();
        vars.img1 = badge;
        text = MainCanvas.Rich("Level", root.transform, "LVL. 1", 36, Color.white);
        text.rectTransform.Stretch();
        root.AddComponent<LookAt>();
        return root;
    }

    /// <summary>A meat piece thrown out of a beaten monster; the creature eats it on the way.</summary>
    public static Template Meat()
    {
        // Made with the level's template, not per piece: a beaten monster throws up to ten at once and play never repaints them.
        var chunk = Solid("Meat", Color.FromHex(0xE8574A));
        var bone = Solid("Bone", Color.FromHex(0xFFF4E0));
        return new("viande", () => MeatPiece(chunk, bone));
    }

    private static GameObject MeatPiece(Material chunk, Material bone)
    {
        var go = new GameObject("viande") { layer = 1 };
        Part(go.transform, "Chunk", MeshFactory.Sphere, chunk, Vector3.Zero, V(0.35f, 0.28f, 0.3f), shadow: true);
        Part(go.transform, "Bone", MeshFactory.Cylinder, bone, V(0.2f, 0, 0), V(0.06f, 0.18f, 0.06f), V(0, 0, 90));
        var box = go.AddComponent<BoxCollider>();
        box.size = V(0.5f, 0.4f, 0.4f);
        var food = go.AddComponent<Runner.beef>();
        food.aiment = true;
        go.AddComponent<SelfDestruct>().seconds = 8f;
        // Every piece is thrown as it comes: its body is built with it (last, as the throw used to add it), not in play.
        go.AddComponent<Rigidbody>();
        return go;
    }
}
