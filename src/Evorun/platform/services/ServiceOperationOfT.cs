namespace Evorun.Platform.Services;

/// <summary>An asynchronous call that hands back a result when it succeeds.</summary>
public sealed class ServiceOperation<T> : ServiceOperation where T : class
{
    public T? result { get; private set; }

    internal ServiceOperation(double dueAt) : base(dueAt) { }

    internal void Complete(ServiceError outcome, T? value)
    {
        result = outcome == ServiceError.None ? value : null;
        Complete(outcome);
    }
}
