namespace Evorun.Screenshots;

/// <summary>
/// The screens CI looks at, in the game's --view names, with the regions each must show (fractions of the
/// frame, portrait 540 x 960). Widget colours are the UI kit's; "off the sky and grass" compares each row
/// with the colours at the frame's edges.
/// </summary>
public static class ViewChecks
{
    private const int Sun = 0xFFC83D, Mint = 0x35D49A, Coral = 0xFF5E5B, Cream = 0xFFF8E8, White = 0xFFFFFF;
    /// <summary>The road's lavender as lit in the run view, and the dark ink every model's outline is drawn in.</summary>
    private const int Road = 0xAEBBFF, Ink = 0x140F1F;

    private static RegionCheck Colour(string what, float x0, float y0, float x1, float y1, int colour, float share) =>
        new(what, x0, y0, x1, y1, Expect.Colour, share) { Colour = colour };

    private static RegionCheck Standing(string what, float x0, float y0, float x1, float y1, float share) =>
        new(what, x0, y0, x1, y1, Expect.OffBackdrop, share);

    private static RegionCheck Dimmed(string what, float x0, float y0, float x1, float y1, float share) =>
        new(what, x0, y0, x1, y1, Expect.Dimmed, share);

    /// <summary>The top bar of a run: the level caption and the diamond counter over the sky.</summary>
    private static readonly RegionCheck[] TopBar =
    [
        Standing("the level caption", 0.30f, 0.025f, 0.62f, 0.07f, 0.6f),
        Colour("the level caption's text", 0.30f, 0.025f, 0.62f, 0.07f, White, 0.05f),
        Standing("the diamond counter", 0.72f, 0.025f, 0.97f, 0.07f, 0.6f),
    ];

    public static readonly IReadOnlyList<ViewCheck> All =
    [
        new("boot", null,
        [
            Colour("the title", 0.14f, 0.31f, 0.86f, 0.40f, Sun, 0.2f),
            Colour("the loading bar's fill", 0.14f, 0.785f, 0.86f, 0.815f, Mint, 0.15f),
        ]),
        new("tap", null,
        [
            Standing("the tap hint", 0.12f, 0.665f, 0.88f, 0.735f, 0.7f),
            Colour("the tap hint's text", 0.12f, 0.665f, 0.88f, 0.735f, White, 0.05f),
            Standing("the new rival in view", 0.15f, 0.2f, 0.85f, 0.62f, 0.03f),
        ]),
        new("start", "level3.json",
        [
            ..TopBar,
            Colour("the collection button, in the caption's row", 0.03f, 0.02f, 0.14f, 0.08f, Cream, 0.2f),
            Standing("the level row", 0.35f, 0.125f, 0.72f, 0.15f, 0.3f),
            Standing("the first gate pair below the HUD", 0.2f, 0.17f, 0.8f, 0.32f, 0.5f),
            Colour("the upgrade ribbon", 0.35f, 0.76f, 0.65f, 0.795f, Sun, 0.3f),
            // The two trainers stand at either side of the road, outlined like every model.
            Colour("the player's trainer", 0.02f, 0.35f, 0.3f, 0.62f, Ink, 0.004f) with { Tolerance = 30 },
            Colour("the rival trainer", 0.7f, 0.35f, 0.98f, 0.62f, Ink, 0.004f) with { Tolerance = 30 },
        ]),
        new("palette", "level3.json",
        [
            ..TopBar,
            Standing("the first gate pair below the HUD", 0.2f, 0.17f, 0.8f, 0.32f, 0.5f),
        ]),
        new("options", "level3.json",
        [
            Colour("the card, beside the back button", 0.06f, 0.83f, 0.2f, 0.87f, Cream, 0.6f),
            Colour("the switches that are on", 0.52f, 0.44f, 0.93f, 0.6f, Mint, 0.3f),
            Colour("the back button", 0.3f, 0.87f, 0.7f, 0.91f, Coral, 0.4f),
        ]),
        new("gate", null,
        [
            ..TopBar,
            Standing("the track, the creature and the row behind the gate", 0.15f, 0.2f, 0.85f, 0.85f, 0.15f),
        ]),
        new("fight", null,
        [
            ..TopBar,
            Standing("the fight's level panel", 0.06f, 0.205f, 0.94f, 0.315f, 0.7f),
            Colour("the creature's life bar", 0.17f, 0.885f, 0.9f, 0.925f, Mint, 0.3f),
            // Above the fight's tap hint, so the hint alone cannot pass for the two fighters.
            Standing("the creature and the final monster in view", 0.1f, 0.34f, 0.9f, 0.64f, 0.05f),
        ]),
        new("bigrun", null,
        [
            ..TopBar,
            // At its largest the creature stands low in the frame and leaves the road just ahead of it in view
            // (higher up, the level's monster wall stands on the road at this moment).
            Colour("the road just ahead of the creature", 0.45f, 0.62f, 0.62f, 0.76f, Road, 0.5f) with { Tolerance = 40 },
            Colour("the creature in view", 0.1f, 0.58f, 0.9f, 0.86f, Ink, 0.002f) with { Tolerance = 30 },
        ]),
        new("bossfight", "level5.json",
        [
            ..TopBar,
            Standing("the fight's level panel", 0.06f, 0.205f, 0.94f, 0.315f, 0.7f),
            // Between the level panel and the life bar: the rival above, the creature below, each outlined.
            Colour("the rival in view", 0.05f, 0.34f, 0.95f, 0.55f, Ink, 0.003f) with { Tolerance = 30 },
            Colour("the creature in view", 0.05f, 0.56f, 0.95f, 0.86f, Ink, 0.002f) with { Tolerance = 30 },
        ]),
        new("offer", null,
        [
            ..TopBar,
            Colour("the evolve offer's card, low on the screen", 0.04f, 0.66f, 0.09f, 0.87f, Cream, 0.8f),
            // Above the offer: the side view's two fighters, the rival among them.
            Standing("the fighters above the offer", 0.05f, 0.25f, 0.95f, 0.62f, 0.1f),
        ]),
        new("win", null,
        [
            Colour("the title", 0.15f, 0.12f, 0.85f, 0.20f, Sun, 0.15f),
            Colour("the win card", 0.08f, 0.31f, 0.92f, 0.63f, Cream, 0.5f),
            Colour("the experience slider's fill", 0.34f, 0.47f, 0.66f, 0.49f, Sun, 0.4f),
            Colour("the unlocked caption", 0.3f, 0.57f, 0.7f, 0.61f, Coral, 0.1f),
            // Between the title and the card, where the fight's level panel stood before it left.
            Dimmed("the game dimmed under the panel", 0.05f, 0.22f, 0.95f, 0.28f, 0.9f),
        ]),
        new("fail", "level4.json",
        [
            Colour("the title", 0.25f, 0.12f, 0.75f, 0.19f, Sun, 0.15f),
            Colour("the message", 0.05f, 0.235f, 0.95f, 0.265f, White, 0.05f),
            Colour("the revive button", 0.25f, 0.68f, 0.75f, 0.76f, Coral, 0.4f),
            Colour("the continue button", 0.25f, 0.82f, 0.75f, 0.90f, Mint, 0.4f),
            Dimmed("the game dimmed under the panel", 0.05f, 0.3f, 0.95f, 0.45f, 0.9f),
        ]),
        new("collection", "level3.json",
        [
            Colour("the collection card", 0.05f, 0.1f, 0.95f, 0.9f, Cream, 0.1f),
            Standing("the grid of monsters", 0.08f, 0.13f, 0.92f, 0.85f, 0.5f),
        ]),
        // Para with some forms found at stages 2 and 3: the view shows found forms beside silhouettes.
        new("detail", "level3-forms.json",
        [
            Colour("the detail view's card", 0.05f, 0.1f, 0.95f, 0.9f, Cream, 0.5f),
            new("the detail view over the grid", 0.08f, 0.13f, 0.92f, 0.85f, Expect.ChangedFrom, 0.1f) { OtherView = "collection" },
        ]),
        new("debug", "level3.json",
        [
            Colour("the debug panel's card", 0.1f, 0.2f, 0.9f, 0.8f, Cream, 0.15f),
            Colour("its switches", 0.82f, 0.27f, 0.98f, 0.6f, Mint, 0.2f),
        ]),
    ];
}
