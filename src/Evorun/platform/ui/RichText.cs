namespace Evorun.Platform.UI;

/// <summary>Text that may carry &lt;color=#rrggbb&gt; and &lt;b&gt; tags.</summary>
public sealed class RichText : Text { }
