using System.Numerics;
using Evorun.Combat;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Cameras;

/// <summary>A label or bar that faces the way the game camera looks; a monster's label turns green or red by strength.</summary>
public sealed class LookAt : Component
{
    public bool followPlayer;
    public bool specificCam;

    private VarsManager? _vars;
    private Monster? _monster;
    private GameObject? _james;

    protected internal override void Start()
    {
        _vars = GetComponent<VarsManager>();
        _monster = _vars?.obj1?.GetComponent<Monster>();
    }

    /// <summary>The label's monster; a label whose monster is set after its first frame finds it then.</summary>
    private Monster? LabelMonster()
    {
        if (_monster is null || _monster.destroyed) _monster = _vars?.obj1?.GetComponent<Monster>();
        return _monster;
    }

    protected internal override void LateUpdate()
    {
        var f = FonctionsBase.instance;
        var cam = specificCam ? f?.cam5 : f?.cam1;
        var reference = cam?.transform ?? Camera.main?.transform;
        if (reference is not null)
            transform.rotation = Mathf.LookRotation(reference.forward, reference.up);

        if (followPlayer)
        {
            var gm = GameManager.instance;
            var p = Player.instance;
            Vector3 goal;
            if (p is not null && gm?.actualPlayer is { activeInHierarchy: true })
                goal = p.transform.position + new Vector3(0, p.yTxtOffset + p.transform.localScale.Y, 0);
            else if (James() is { } james)
                goal = james.transform.position + new Vector3(0, 4, 0);
            else return;
            transform.position = Vector3.Lerp(transform.position, goal, Mathf.Clamp01(2000f * Time.deltaTime));
            return;
        }
        if (LabelMonster() is not { } monster || _vars?.img1 is not { } img) return;
        int playerLevel = GameManager.instance?.levelMonster ?? 0;
        var colour = monster.level <= playerLevel ? Color.green : Color.red;
        if (img.color != colour) img.color = colour;
    }

    /// <summary>The player's trainer, looked up until found (it may appear after the label): the label waits over it until the creature is out.</summary>
    private GameObject? James()
    {
        if (!Exists(_james)) _james = GameObject.Find("James");
        return Exists(_james) ? _james : null;
    }
}
