using System.Collections;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>
/// A gate across the track. An element gate shows a type; the door of the level's type reveals a row of
/// pick-ups hidden behind it. An evolution gate evolves or devolves the creature.
/// </summary>
public sealed class porte : Component
{
    // Waits hold only their length: one shared instance spares a new object at every step.
    private static readonly WaitForSeconds RevealStep = new(0.01f);

    public int myType;
    public bool used;
    public List<GameObject> collactables = new();
    public List<GameObject?> doors = new();
    public Transform? ContentCollactable;
    public List<MeshRenderer> renderers = new();
    public bool desactive;
    public Image? imageDoor;
    public Gradient? gradientPlane;
    public int spawnCount = 35;
    public bool EvolutionDoor;
    public bool evolveUp = true;
    public bool check;
    public bool secondDoor;
    public bool canMove = true;

    private bool _revealStarted;
    private ObjectSpawner? Spawner => ContentCollactable?.gameObject.GetComponent<ObjectSpawner>();

    protected internal override void Start()
    {
        int l = DDOL.instance?.level ?? 1;
        if (Spawner is { } s) { s.spawnCount = 0; s.Spawn(); }
        if (!EvolutionDoor) SetUpDoor();
        bool thinOut = EvolutionDoor && ((l <= 2 && !secondDoor) || (l <= 4 && secondDoor) || (l <= 6 && !evolveUp));
        if (thinOut && doors.Count > 0 && Exists(doors[0])) Destroy(doors[0]);
        if (l > 8 && doors.Count == 1 && GameRandom.value > 0.5f && canMove && doors[0]?.GetComponent<MoveSpline>() is { } slide)
            slide.enabled = true;
        check = true;
    }

    public void SetUpDoor()
    {
        var gm = GameManager.instance;
        if (gm is null || myType < 0) return;
        // A type without a door material still gets its icon and its row: only the door's colour is missing.
        if (myType < gm.doorsMats.Count) Paint(gm.doorsMats[myType]);
        else Debug.Log($"gate {gameObject.name}: no door material for type {myType} ({gm.doorsMats.Count} materials); the row is built without it");
        if (imageDoor is not null && myType < gm.doorsSprites.Count) imageDoor.sprite = gm.doorsSprites[myType];
        if (Spawner is { } s && myType < gm.TypeInstance.Count && gm.TypeInstance[myType].GetComponent<TemplateHolder>()?.template is { } t)
        {
            s.templates = new List<Template> { t };
            s.spawnCount = spawnCount;
            s.Spawn();
        }
    }

    private bool _painted;

    /// <summary>Paints the door again from its type's material: its rim and gradient follow a new type palette.</summary>
    public void Repaint()
    {
        if (_painted && GameManager.instance is { } gm && myType >= 0 && myType < gm.doorsMats.Count) Paint(gm.doorsMats[myType]);
    }

    private void Paint(Material mat)
    {
        _painted = true;
        foreach (var r in renderers) r.material = mat;
        if (renderers.Count > 0 && renderers[0].materialCount > 1)
        {
            var rim = renderers[0].materials[1];
            rim.CopyPropertiesFromMaterial(mat);
            rim.color = DarkRim(mat.color);
        }
        if (gradientPlane is not null) gradientPlane.color1 = mat.color.WithAlpha(0.7f);
    }

    /// <summary>The same hue and saturation at value 0.1: a dark rim in the door's colour.</summary>
    public static Color DarkRim(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        if (max <= 0f) return new Color(0, 0, 0, 1);
        float k = 0.1f / max;
        return new Color(c.r * k, c.g * k, c.b * k, 1f);
    }

    /// <summary>Hides the freshly spawned pick-ups until the right door is passed.</summary>
    protected internal override void Update()
    {
        if (EvolutionDoor || _revealStarted || ContentCollactable is null || !check) return;
        var s = Spawner;
        if (s is null || ContentCollactable.childCount != spawnCount || s.spawnCount != spawnCount) return;
        int middle = spawnCount / 2;
        if (desactive && !ContentCollactable.GetChild(middle).gameObject.activeSelf) return;
        desactive = true;
        collactables.Clear();
        for (int i = 0; i < ContentCollactable.childCount; i++)
        {
            var child = ContentCollactable.GetChild(i).gameObject;
            collactables.Add(child);
            child.SetActive(false);
        }
    }

    public void DestroyDoors()
    {
        foreach (var d in doors) if (Exists(d)) Destroy(d);
    }

    /// <summary>Reveals the gate's pick-ups one by one; the creature runs it, so it outlives the doors, and keeps it from gate to gate.</summary>
    public sealed class Reveal : RoutineBody
    {
        private porte? _gate;

        public Reveal For(porte gate)
        {
            _gate = gate;
            return this;
        }

        public override bool MoveNext()
        {
            if (_gate is not { } gate) return false;
            if (step == 0) gate._revealStarted = true;
            // The row stays as it is once its reveal has started (the hiding pass stops), so it is read in place.
            if (step >= gate.collactables.Count) return false;
            var c = gate.collactables[step++];
            if (Exists(c)) c.SetActive(true);
            Current = RevealStep;
            return true;
        }

        protected override void Forget() => _gate = null;
    }
}
