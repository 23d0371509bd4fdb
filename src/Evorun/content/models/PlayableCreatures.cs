using System.Numerics;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Cameras;
using Evorun.Platform.Particles;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Runner;
using static Evorun.Content.Models.ModelKit;

namespace Evorun.Content.Models;

/// <summary>The playable templates "Monsters/ToPlay/" + name: a creature on its path follower, ready to run.</summary>
public static class PlayableCreatures
{
    /// <summary>The body's radius for a model of one unit at scale 1; it grows with the model's size factor and the creature's scale.</summary>
    public const float BodyRadius = 0.45f;
    /// <summary>
    /// The widest a creature gets on the road: the body at the largest `scaleMax` of the catalogue, its model
    /// sized to at most its base size (the size factor is at most the base size for models a unit or more across).
    /// </summary>
    public static readonly float LargestBodyRadius = BodyRadius * CreatureCatalogue.All.Max(d => d.scaleMax * MathF.Max(1f, d.baseSize));

    /// <summary>Body patterns by type code: fire scales, water spots, plant stripes, electric checks.</summary>
    private static Texture[] TypeTextures(CreatureDesign d) => new[]
    {
        Pattern(d.name + "-feu", TexturePattern.Scales, Sprites.Fire, 6f),
        Pattern(d.name + "-eau", TexturePattern.Spots, Sprites.Water, 5f),
        Pattern(d.name + "-plante", TexturePattern.Stripes, Sprites.Plant, 6f),
        Pattern(d.name + "-elec", TexturePattern.Checker, Sprites.Elec, 8f),
    };

    /// <summary>Light tints of the type's colour: the body shows through, so each creature keeps its own look.</summary>
    private static Texture Pattern(string name, TexturePattern pattern, Color type, float tiles) =>
        new(name, pattern, Color.Lerp(Color.white, type, 0.3f), Color.Lerp(Color.white, type, 0.75f), tiles);

    public static void RegisterAll()
    {
        foreach (var d in CreatureCatalogue.All)
        {
            var design = d;
            Resources.Register("Monsters/ToPlay/" + d.name, new Template(d.name, () => Build(design)));
        }
    }

    /// <summary>The uniform scale that makes the model's larger side, height or width, measure baseSize (1 when baseSize is 0).</summary>
    public static float SizeFactor(Transform model, float baseSize)
    {
        if (baseSize <= 0) return 1f;
        var renderers = new List<MeshRenderer>();
        ScreenProjection.Collect(model.gameObject, renderers);
        Bounds? all = null;
        foreach (var r in renderers)
        {
            if (!r.enabled || !r.gameObject.activeInHierarchy || r.mesh is null) continue;
            var b = r.bounds;
            if (all is { } a) { a.Encapsulate(b); all = a; } else all = b;
        }
        if (all is not { } box) return 1f;
        float side = MathF.Max(box.max.Y - MathF.Min(0f, box.min.Y), box.size.X);
        return side > 1e-3f ? baseSize / side : 1f;
    }

    public static GameObject Build(CreatureDesign d)
    {
        // Layer 8: bullets and pick-ups ignore the creature's body (they act by distance or by their target).
        var root = new GameObject(d.name) { tag = "Player", layer = 8 };
        var animator = root.AddComponent<Animator>();
        animator.controller = CreatureAnimators.Creature;
        var squash = Pivot(root.transform, "Squash", Vector3.Zero);
        var size = Pivot(squash, "Size", Vector3.Zero);
        var parts = CreatureModel.Build(size, d, animator, smooth: true);
        root.AddComponent<SquashStretch>().pivot = squash;
        float factor = SizeFactor(size, d.baseSize);
        size.localScale = S(factor);
        parts.height *= factor;

        var follower = root.AddComponent<SplineFollower>();
        follower.follow = true;
        follower.followSpeed = 0f;
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = BodyRadius * factor;
        capsule.height = parts.height;
        capsule.center = new Vector3(0, parts.height * 0.5f, 0);

        var p = root.AddComponent<Player>();
        p.follower = follower;
        // Built with the form rather than added at its start, so a form taken in play makes nothing for it.
        p.projector = root.AddComponent<SplineProjector>();
        p.anim = animator;
        p.myrenderer = parts.body;
        // The body's own material, which the form's start gives its type texture: copied with the build, not when the form appears.
        // Its second texture's slot is made now too (empty, so nothing changes on screen): the start only fills it.
        parts.body.material.SetTexture(ShaderProperty.SecondTexture, null);
        // And the wipe's slot, at the value a material starts with (no wipe): a shot on a door only sets it.
        parts.body.material.SetFloat(ShaderProperty.TransitionCoeff, parts.body.material.transitionCoeff);
        p.EvolutionName = d.evolution;
        p.DesevolutionName = d.devolution;
        p.level = d.level;
        p.yCam = d.yCam;
        p.yTxtOffset = d.yTxtOffset;
        p.scaleMax = d.scaleMax;
        p.scaleCollactable = d.scaleCollactable;
        p.canMove = true;
        p.textures = TypeTextures(d).ToList();
        p.spawnShoot = Pivot(root.transform, "SpawnShoot", V(0, parts.height * 0.6f, 0.6f)).gameObject;

        var ulti = Pivot(root.transform, "FXUlti", V(0, parts.height * 0.5f, 0));
        for (int t = 0; t < 4; t++) Effects.Aura(ulti, "Aura" + t, Sprites.TypeColors[t], Color.white);
        var pop = Pivot(root.transform, "FXPop", V(0, parts.height, 0));
        var popFx = new GameObject("Pop");
        popFx.transform.SetParent(pop, worldPositionStays: false);
        var popPs = popFx.AddComponent<ParticleSystem>();
        popPs.playOnAwake = false;
        Effects.ConfigureBurst(popPs, UiKit.Sun, Color.white, 10, 3f, 0.2f, ParticleMeshShape.Star);
        p.fxRockSol = Effects.Dust(root.transform);

        var shellMat = new Material(d.name + "Flame", Color.FromHex(0xFF7A1A).WithAlpha(0.55f)) { transparent = true, unlit = true };
        var shell = Part(root.transform, "Feu", MeshFactory.Sphere, shellMat, V(0, parts.height * 0.5f, 0), S(parts.height * 1.1f));
        shell.GetComponent<MeshRenderer>()!.enabled = false;
        return root;
    }
}
