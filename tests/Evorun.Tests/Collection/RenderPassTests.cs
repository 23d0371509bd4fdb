/*
 * Tests the outline and hair shadow mask features against a recording renderer instead of a
 * graphics device. A test fills the culled list with materials and layers, creates its features
 * and runs a frame, which queues their passes, sorts them by event, then configures and executes
 * each one. Clean-up comes last and removes temporary targets, so the mask tests read theirs in
 * the callback that runs just before it. Draws are kept as material names per target, and calls
 * are kept in order in a log.
 */
using Evorun.Desktop.Render3D;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Collection;

public class RenderPassTests
{
    /// <summary>
    /// A stand-in for the renderer: it queues and runs passes in event order the way the desktop renderer does,
    /// keeps each target as its clear colour plus the draws made into it, and draws a tagged pass of a
    /// culled renderer only when its material carries that pass and the filter takes it.
    /// </summary>
    private sealed class RecordingRenderer : IRenderContext, IRenderPassSink
    {
        public sealed class Target
        {
            /// <summary>
            /// Together with the clear colour and draws, this is the whole recorded state of a
            /// target; no pixels are kept.
            /// </summary>
            public RenderTargetDescription description;
            public Color? cleared;
            public readonly List<string> draws = new();
        }

        /// <summary>
        /// Filled by the test before the frame; the list order is the order in which names appear
        /// in a target's draws.
        /// </summary>
        public readonly List<(Material material, int layer)> culled = new();
        /// <summary>
        /// Keyed by shader property id; an entry lives from GetTemporaryRT to ReleaseTemporaryRT.
        /// </summary>
        public readonly Dictionary<int, Target> temporary = new();
        public readonly List<string> log = new();
        public readonly Target camera = new();
        private readonly List<RenderPass> _queue = new();
        /// <summary>
        /// The target that DrawRenderers writes to. It is the camera except while a pass executes.
        /// </summary>
        private Target _bound;

        public RecordingRenderer() => _bound = camera;

        public int width => 540;
        public int height => 960;

        public void EnqueuePass(RenderPass pass) => _queue.Add(pass);

        /// <summary>One camera frame; inside runs between the passes' configuration and their clean-up.</summary>
        public void Frame(IEnumerable<RendererFeature> features, Action? inside = null)
        {
            // The queue is rebuilt each frame, so a feature has to enqueue its pass again every
            // time.
            _queue.Clear();
            foreach (var f in features) f.AddRenderPasses(this);
            // OrderBy is a stable sort, so passes with the same event run in the order they were
            // queued.
            foreach (var pass in _queue.OrderBy(p => p.renderPassEvent))
            {
                pass.Configure(this);
                // Configure must already have allocated a temporary target under this id,
                // otherwise the lookup throws and the test fails.
                _bound = pass.colorTarget.isCameraTarget ? camera : temporary[pass.colorTarget.nameId];
                // Only a temporary target records a clear; a clear requested on the camera target
                // is ignored here.
                if (pass.clearFlag == ClearMode.Color && _bound != camera) _bound.cleared = pass.clearColor;
                pass.Execute(this);
                _bound = camera;
            }
            // The last moment when both the temporary targets and the keywords set by the passes
            // can be seen.
            inside?.Invoke();
            foreach (var pass in _queue) pass.FrameCleanup(this);
        }

        public void GetTemporaryRT(int nameId, in RenderTargetDescription description)
        {
            // A fresh entry replaces one with the same id, so draws and clear colour never carry
            // over from an earlier allocation.
            temporary[nameId] = new Target { description = description };
            log.Add("get " + nameId);
        }

        public void ReleaseTemporaryRT(int nameId)
        {
            temporary.Remove(nameId);
            log.Add("release " + nameId);
        }

        public void EnableShaderKeyword(string keyword) { ShaderGlobals.EnableKeyword(keyword); log.Add("on " + keyword); }
        public void DisableShaderKeyword(string keyword) { ShaderGlobals.DisableKeyword(keyword); log.Add("off " + keyword); }

        public void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering)
        {
            // Logged before any filtering, so a pass that matches no material still leaves a
            // "draw" entry.
            log.Add("draw " + drawing.passTag);
            // A material needs both the pass tag and a queue and layer the filter accepts. Its
            // name then goes to whichever target is bound.
            foreach (var (m, layer) in culled)
                if (m.HasPass(drawing.passTag) && filtering.Accepts(m.renderQueue, layer)) _bound.draws.Add(m.name);
        }
    }

    private static List<RendererFeature> Created(params RendererFeature[] features)
    {
        // Create has to run before the first frame, since it is what makes the pass that
        // AddRenderPasses queues.
        foreach (var f in features) f.Create();
        return features.ToList();
    }

    [Theory]
    [InlineData(RenderPassEvent.AfterRenderingOpaques)]
    [InlineData(RenderPassEvent.AfterRenderingTransparents)]
    public void OutlineFeature_MakesItsPassOnce_AtTheSettingsEvent_AndQueuesItEveryFrame(RenderPassEvent at)
    {
        var feature = new RenderOutlineFeature { featureSetting = new RenderOutlineFeature.Setting { renderPassEvent = at } };
        var features = Created(feature);
        // Kept before the frames so the later comparison shows that running them did not make a
        // second pass.
        var pass = feature.renderOutlinePass;
        var renderer = new RecordingRenderer();

        renderer.Frame(features);
        renderer.Frame(features);

        Assert.Same(pass, feature.renderOutlinePass);
        Assert.Equal((at, "Outline"), (pass!.renderPassEvent, pass.outlineTag));
        Assert.Equal(["draw Outline", "draw Outline"], renderer.log);
    }

    [Fact]
    public void OutlineFeature_DefaultsToAfterTheOpaqueGeometry()
    {
        var feature = new RenderOutlineFeature();
        feature.Create();

        Assert.Equal(RenderPassEvent.AfterRenderingOpaques, feature.renderOutlinePass!.renderPassEvent);
    }

    [Fact]
    public void OutlinePass_DrawsNothing_WhenNoMaterialCarriesIt()
    {
        var renderer = new RecordingRenderer();
        // One opaque and one transparent material on different layers, neither with an "Outline"
        // pass, so the missing tag alone must keep them out.
        renderer.culled.Add((new Material("Grass"), 0));
        renderer.culled.Add((new Material("Water") { transparent = true }, 4));

        renderer.Frame(Created(new RenderOutlineFeature()));

        Assert.Empty(renderer.camera.draws);
        Assert.Null(renderer.camera.cleared);
        Assert.Empty(renderer.temporary);
    }

    [Fact]
    public void OutlinePass_DrawsEveryOutlinedMaterial_WhateverItsQueueOrLayer()
    {
        var renderer = new RecordingRenderer();
        renderer.culled.Add((new Material("Body").WithOutline(Color.black), 0));
        // Transparent and on layer 9, while Body is opaque on layer 0: both must pass the filter.
        // Eye has no outline and must be left out.
        var ghost = new Material("Ghost") { transparent = true };
        ghost.AddPass("Outline");
        renderer.culled.Add((ghost, 9));
        renderer.culled.Add((new Material("Eye"), 0));

        renderer.Frame(Created(new RenderOutlineFeature()));

        Assert.Equal(["Body", "Ghost"], renderer.camera.draws);
    }

    [Fact]
    public void HairMask_IsAScreenSizedSixteenBitRedTargetWithoutDepth_ClearedToOpaqueBlack()
    {
        var renderer = new RecordingRenderer();
        var mask = (RenderTargetDescription?)null;
        Color? cleared = null;

        renderer.Frame(Created(new RenderFrontHairShadowMaskFeature()), () =>
        {
            // The entry is gone once Frame returns, so the description and clear colour are copied
            // out here.
            var t = renderer.temporary[ShaderIds.PropertyToID("_HairShadowMask")];
            (mask, cleared) = (t.description, t.cleared);
        });

        // 540 by 960 is the recording renderer's own size; the final 0 is the depth bits.
        Assert.Equal(new RenderTargetDescription(540, 960, RenderTargetFormat.R16, 0), mask);
        Assert.Equal(Color.black, cleared);
    }

    [Fact]
    public void HairMask_StaysBlack_WhereNoFrontHairIsDrawn()
    {
        var renderer = new RecordingRenderer();
        // Receiving the hair shadow is not the same as casting it: this face has no
        // "HairShadowMask" pass, so it must not enter the mask.
        var face = new Material("Face") { receivesHairShadow = true };
        renderer.culled.Add((face.WithOutline(Color.black), 0));
        List<string>? drawn = null;

        // Single also checks that the feature allocates exactly one temporary target.
        renderer.Frame(Created(new RenderFrontHairShadowMaskFeature()), () => drawn = renderer.temporary.Values.Single().draws.ToList());

        Assert.Empty(drawn!);
        Assert.Empty(renderer.camera.draws);
    }

    [Fact]
    public void HairMask_TakesOnlyOpaqueFrontHair_BeforeTheOpaqueGeometry()
    {
        var feature = new RenderFrontHairShadowMaskFeature();
        var renderer = new RecordingRenderer();
        var fringe = new Material("Fringe");
        fringe.AddPass("HairShadowMask");
        // The veil carries the mask pass too, so only the filter on the render queue can leave it
        // out. The fringe sits on layer 3 to show that the layer does not matter.
        var veil = new Material("Veil") { transparent = true };
        veil.AddPass("HairShadowMask");
        renderer.culled.Add((fringe, 3));
        renderer.culled.Add((veil, 0));
        List<string>? drawn = null;

        renderer.Frame(Created(feature), () => drawn = renderer.temporary.Values.Single().draws.ToList());

        Assert.Equal(RenderPassEvent.BeforeRenderingOpaques, feature.renderFrontHairMaskPass!.renderPassEvent);
        Assert.Equal(["Fringe"], drawn);
    }

    [Fact]
    public void HairMask_KeywordIsOnOnlyWhileTheMaskExists()
    {
        using var engine = new Engine();
        var renderer = new RecordingRenderer();
        bool onDuringFrame = false;

        renderer.Frame(Created(new RenderFrontHairShadowMaskFeature()), () => onDuringFrame = ShaderGlobals.IsKeywordEnabled("_HAIRSHADOWMASK"));

        Assert.True(onDuringFrame);
        Assert.False(ShaderGlobals.IsKeywordEnabled("_HAIRSHADOWMASK"));
        int id = ShaderIds.PropertyToID("_HairShadowMask");
        // The target exists before the keyword goes on and the draw follows both; clean-up
        // releases the target and then switches the keyword off.
        Assert.Equal(new[] { "get " + id, "on _HAIRSHADOWMASK", "draw HairShadowMask", "release " + id, "off _HAIRSHADOWMASK" }, renderer.log);
        Assert.Empty(renderer.temporary);
    }

    [Fact]
    public void BothFeatures_HairMaskRunsFirst_AndTheOutlinesLandInTheCameraTarget()
    {
        var renderer = new RecordingRenderer();
        var hair = new Material("Fringe").WithOutline(Color.black);
        hair.AddPass("HairShadowMask");
        renderer.culled.Add((hair, 0));

        // The outline feature is listed first on purpose: the mask can only run first because of
        // its event, not its place in the list.
        renderer.Frame(Created(new RenderOutlineFeature(), new RenderFrontHairShadowMaskFeature()));

        Assert.Equal("draw HairShadowMask", renderer.log.First(l => l.StartsWith("draw", StringComparison.Ordinal)));
        // The fringe is drawn by both passes, but a single entry here shows that the mask draw
        // went to its own target.
        Assert.Equal(["Fringe"], renderer.camera.draws);
    }
}
