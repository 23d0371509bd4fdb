using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Autoplay;

/// <summary>
/// The objects the bot reads, sorted out of the scene only when objects come or go rather than searched
/// for every frame, and each object's place along the track, worked out again only once it has moved.
/// </summary>
internal sealed class BotSceneIndex
{
    private readonly struct TrackPlace(Vector3 at, double percent, Vector3 middle, Vector3 right)
    {
        public readonly Vector3 at = at, middle = middle, right = right;
        public readonly double percent = percent;
    }

    // Sized for the largest scenes up front, so a level's first spawns do not grow them in play.
    public readonly List<GameObject> doors = new(256), obstacles = new(256), monsters = new(256), diamonds = new(256), players = new(16);
    public readonly List<Runner.PorteMon> monsterGates = new(64);
    private readonly Dictionary<string, List<GameObject>> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, TrackPlace> _places = new(2048);
    private Spline? _placesOn;
    private int _version = -1;

    /// <summary>The engine's object version the lists were last sorted out at.</summary>
    public int Version => _version;

    public BotSceneIndex(params string[] names)
    {
        foreach (var n in names) _named[n] = new List<GameObject>(16);
    }

    /// <summary>Sorts the scene's objects again if any came or went since the last look.</summary>
    public void Refresh(Engine engine)
    {
        // A new scene brings new objects, and with them a new version.
        if (engine.objectsVersion == _version) return;
        _version = engine.objectsVersion;
        doors.Clear(); obstacles.Clear(); monsters.Clear(); diamonds.Clear(); players.Clear(); monsterGates.Clear();
        foreach (var list in _named.Values) list.Clear();
        var all = engine.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.destroyed) continue;
            switch (go.tag)
            {
                case "Porte": doors.Add(go); break;
                case "Obstacles": obstacles.Add(go); break;
                case "Monster": monsters.Add(go); break;
                case "Diams": diamonds.Add(go); break;
                case "Player": players.Add(go); break;
            }
            if (_named.TryGetValue(go.name, out var named)) named.Add(go);
            if (go.GetComponent<Runner.PorteMon>() is { } gate) monsterGates.Add(gate);
        }
        // Places of objects that are gone would pile up over a long level.
        if (_places.Count > 4 * (doors.Count + obstacles.Count + monsters.Count + diamonds.Count + monsterGates.Count) + 64) _places.Clear();
    }

    /// <summary>The first active object of that name (one of the names given at construction), as a search by name finds it.</summary>
    public GameObject? Named(string name) => FirstActive(_named[name]);

    public static GameObject? FirstActive(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (Shown(list[i])) return list[i];
        return null;
    }

    public static bool Shown(GameObject go) => !go.destroyed && go.activeInHierarchy;

    /// <summary>Where an object stands along the track: its percent, and its sideways offset from the middle of the road.</summary>
    public double Place(Spline track, GameObject key, Vector3 position, out float lateral)
    {
        if (!ReferenceEquals(track, _placesOn)) { _places.Clear(); _placesOn = track; }
        if (!_places.TryGetValue(key, out var place) || place.at != position)
        {
            double at = track.Project(position);
            var s = track.Evaluate(at);
            place = new TrackPlace(position, at, s.position, s.right);
            _places[key] = place;
        }
        lateral = Vector3.Dot(position - place.middle, place.right);
        return place.percent;
    }
}
