namespace Evorun.Platform.Services;

/// <summary>Why an ad did not load or could not be shown.</summary>
public enum AdErrorCode
{
    NoFill,
    NoNetwork,
    NotInitialized,
    InvalidSdkKey,
    InvalidAdUnit,
    NotReady,
    AlreadyShowing,
    DisplayFailed,
}
