/*
 * Names the fill modes an Image picks from, Simple by default.
 */
namespace Evorun.Platform.UI;

public enum ImageFill { Simple, Horizontal, Vertical, Radial }
