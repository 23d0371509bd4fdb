/*
 * Says where a banner sits, which also sets its tap area.
 */
namespace Evorun.Platform.Services;

public enum BannerPosition { TopCenter, BottomCenter }
