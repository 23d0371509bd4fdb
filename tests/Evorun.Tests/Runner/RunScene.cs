using System.Globalization;
using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Cameras;
using Evorun.Platform.Splines;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Tests.Runner;

/// <summary>
/// A game scene built by hand: game state with a seeded player record, shared service, level controller and a
/// long straight main track along +Z. The run is under way (taps steer, they do not start it).
/// Nothing has started until the first <see cref="Frame"/>.
/// </summary>
internal sealed class RunScene : IDisposable
{
    public readonly Engine Engine;
    public readonly DDOL State;
    public readonly FonctionsBase Service;
    public readonly GameManager Level;
    public readonly Spline Track;
    /// <summary>The virtual camera on "camMonster", when asked for.</summary>
    public readonly VirtualCamera? MonsterCamera;

    public const float TrackLength = 2000f;

    public RunScene(int level = 1, bool boss = false, bool cameras = false)
    {
        Engine = new Engine();
        State = new GameObject("DDOL").AddComponent<DDOL>();
        JsonTable.Append(State.TableauJoueur, FonctionsBase.NewPlayerRecord(level.ToString(CultureInfo.InvariantCulture)));
        State.level = level;
        if (cameras) MonsterCamera = new GameObject("camMonster").AddComponent<VirtualCamera>();
        Service = new GameObject("FonctionsBase").AddComponent<FonctionsBase>();
        Track = new GameObject("MainSpline").AddComponent<Spline>();
        Track.points.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, TrackLength * 0.5f), new Vector3(0, 0, TrackLength) });
        Track.RebuildImmediate();
        Level = new GameObject("GameManager").AddComponent<GameManager>();
        Level.bossLvl = boss;
        Level.start = true;
    }

    /// <summary>The creature in play, made the level's actualPlayer; steerable and running unless setup says otherwise.</summary>
    public Player AddPlayer(Action<Player>? setup = null)
    {
        var p = BuildCreature("Player", "", "");
        p.follower.spline = Track;
        p.canMove = true;
        setup?.Invoke(p);
        Level.actualPlayer = p.gameObject;
        return p;
    }

    /// <summary>
    /// Registers a creature form under "Monsters/ToPlay/" + name, for evolutions and devolutions. Never the level's
    /// own monster (monsterOfThisGame, "Doggy"): level setup would then make a second creature.
    /// </summary>
    public static void RegisterForm(string name, string evolution, string devolution) =>
        Resources.Register("Monsters/ToPlay/" + name, new Template(name, () => BuildCreature(name, evolution, devolution).gameObject));

    private static Player BuildCreature(string name, string evolution, string devolution)
    {
        var go = new GameObject(name) { tag = "Player" };
        var follower = go.AddComponent<SplineFollower>();
        follower.followSpeed = 0f;
        var anim = go.AddComponent<Animator>();
        var p = go.AddComponent<Player>();
        p.follower = follower;
        p.anim = anim;
        p.EvolutionName = evolution;
        p.DesevolutionName = devolution;
        return p;
    }

    public void Frame(float dt = 1f / 60f) => Engine.Step(dt);

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Engine.Step(dt);
    }

    /// <summary>Steps until the condition holds; false if it never did within the frame budget.</summary>
    public bool Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame();
        return condition();
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void PhysicsSteps(int n) => Frames(n, Time.fixedDeltaTime);

    public void Dispose() => Engine.Dispose();
}
