namespace Evorun.Platform;

/// <summary>
/// An owner's bodies of one routine: a start takes an ended one, or makes one when all are running. The room
/// asked for is made with the pool, so an owner built with a level starts its usual routines without making any.
/// </summary>
public sealed class RoutineBodyPool<T> where T : RoutineBody, new()
{
    private readonly Stack<RoutineBody> _ended;

    public RoutineBodyPool(int room)
    {
        _ended = new Stack<RoutineBody>(room);
        for (int i = 0; i < room; i++) _ended.Push(new T());
    }

    public T Take()
    {
        var body = _ended.Count > 0 ? (T)_ended.Pop() : new T();
        body.TakenFrom(_ended);
        return body;
    }
}
