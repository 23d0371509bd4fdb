namespace Evorun.Platform.Services;

/// <summary>How an asynchronous service call ended.</summary>
public enum ServiceError { None, NoNetwork, InvalidRequest }
