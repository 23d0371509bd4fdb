namespace Evorun.Platform.UI;

/// <summary>How the desktop paints a sprite: sprites are described, not stored as pixels.</summary>
public enum SpriteShape { Rect, RoundedRect, Circle, Ring, Glyph, Picture, Diamond, Star, Heart, Flame, Drop, Leaf, Bolt, Lock, Check }
