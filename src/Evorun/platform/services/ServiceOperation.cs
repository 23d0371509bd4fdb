namespace Evorun.Platform.Services;

/// <summary>
/// An asynchronous call to a device service. It completes on the main thread at the start of a later frame;
/// a waiting routine checks isDone once a frame.
/// </summary>
public class ServiceOperation
{
    public bool isDone { get; private set; }
    public ServiceError error { get; private set; }
    internal readonly double dueAt;

    internal ServiceOperation(double dueAt) => this.dueAt = dueAt;

    internal void Complete(ServiceError outcome)
    {
        error = outcome;
        isDone = true;
    }
}
