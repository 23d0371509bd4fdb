/*
 * Covers the material's property store from the outside: values written under string names must
 * come back through the same name, through an alias, or through the typed member that mirrors
 * them. Later tests cover keywords, passes and the transparency flag, then copying between
 * materials, the version counter and the sky material. Each test builds its own materials, so no
 * state passes between them and they can run in any order.
 */
using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Rendering;

namespace Evorun.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_BaseColor")]
    public void Colour_names_reach_the_main_colour(string property)
    {
        // The write goes through one name and the reads through both, so the two cases together
        // show that the names share one value in either direction.
        var m = new Material("door");
        m.SetColor(property, Color.red);
        Assert.Equal(Color.red, m.color);
        Assert.Equal(Color.red, m.GetColor("_Color"));
        Assert.Equal(Color.red, m.GetColor("_BaseColor"));
        Assert.True(m.HasProperty(property));
    }

    [Theory]
    [InlineData("_MainTex")]
    [InlineData("_BaseMap")]
    public void Texture_names_reach_the_main_texture(string property)
    {
        var m = new Material();
        var t = new Texture("skin", TexturePattern.Scales, Color.green, Color.blue);
        m.SetTexture(property, t);
        Assert.Same(t, m.mainTexture);
        Assert.Same(t, m.GetTexture("_MainTex"));
    }

    [Fact]
    public void Named_properties_read_back_and_missing_ones_have_defaults()
    {
        var m = new Material();
        var second = new Texture("fireSkin", TexturePattern.Spots, Color.red, Color.yellow);
        // These names also have typed mirrors: _texture2 shows up as secondTexture,
        // _transitionCoeff as transitionCoeff, and the X of circlesize as clipRadius, which is 2
        // here.
        m.SetTexture("_texture2", second);
        m.SetFloat("_transitionCoeff", 4.5f);
        m.SetVector("circlesize", new Vector4(2, 0, 0, 0));
        m.SetColor("_Tint", Color.cyan);

        Assert.Same(second, m.GetTexture("_texture2"));
        Assert.Same(second, m.secondTexture);
        Assert.Equal(4.5f, m.GetFloat("_transitionCoeff"));
        Assert.Equal(4.5f, m.transitionCoeff);
        Assert.Equal(new Vector4(2, 0, 0, 0), m.GetVector("circlesize"));
        Assert.Equal(2f, m.clipRadius);
        // A colour can be read back as a vector in red, green, blue, alpha order, so cyan gives
        // (0, 1, 1, 1).
        Assert.Equal(new Vector4(0, 1, 1, 1), m.GetVector("_Tint"));
        Assert.True(m.HasProperty("_Tint") && m.HasProperty("circlesize") && m.HasProperty("_texture2"));

        // Reading an unset name does not throw; it gives zero, black or null. A caller who must
        // tell an unset value from a stored zero has to ask HasProperty.
        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(0f, m.GetFloat("_Nothing"));
        Assert.Equal(Vector4.Zero, m.GetVector("_Nothing"));
        Assert.Equal(Color.black, m.GetColor("_Nothing"));
        Assert.Null(m.GetTexture("_Nothing"));
    }

    [Fact]
    public void Keywords_switch_on_and_off_and_the_emission_keyword_drives_the_flash()
    {
        var m = new Material();
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        m.EnableKeyword("_EMISSION");
        // Enabled twice on purpose: the length of 2 below holds only if a repeated keyword is
        // stored once.
        m.EnableKeyword("_EMISSION");
        m.EnableKeyword("_OTHER");
        Assert.True(m.IsKeywordEnabled("_EMISSION"));
        Assert.True(m.emissionEnabled);
        Assert.Equal(2, m.shaderKeywords.Length);
        m.DisableKeyword("_EMISSION");
        Assert.False(m.IsKeywordEnabled("_EMISSION"));
        Assert.False(m.emissionEnabled);
        Assert.True(m.IsKeywordEnabled("_OTHER"));
    }

    [Fact]
    public void Passes_and_transparency_are_flags_the_renderer_can_read()
    {
        var m = new Material().WithOutline(Color.black, 3f);
        Assert.True(m.hasOutlinePass);
        Assert.True(m.HasPass("Outline"));
        Assert.Equal(3f, m.outlineWidth);
        m.AddPass("HairShadowMask");
        Assert.True(m.hasHairShadowMaskPass);
        m.RemovePass("Outline");
        Assert.False(m.hasOutlinePass);

        Assert.False(m.transparent);
        m.transparent = true;
        // The flag and the queue are tied together: setting transparent moves the queue, and
        // choosing a queue of 2450 turns the flag off again. The later write wins.
        Assert.Equal(Material.TransparentQueue, m.renderQueue);
        m.renderQueue = 2450;
        Assert.False(m.transparent);
    }

    [Fact]
    public void A_copy_takes_every_property_and_then_lives_its_own_life()
    {
        var source = new Material("door", Color.red).WithOutline(Color.blue, 4f);
        source.mainTexture = new Texture("wood", TexturePattern.Stripes, Color.yellow, Color.black);
        source.SetFloat("_Glow", 2f);
        source.EnableKeyword("_EMISSION");
        source.transparent = true;
        source.doubleSided = true;
        source.receivesHairShadow = true;
        source.AddPass("HairShadowMask");

        var rim = new Material("rim");
        // Set on the target beforehand to show that copying replaces the old properties instead of
        // merging with them. The target's own name is the exception and stays "rim".
        rim.SetFloat("_Old", 1f);
        rim.CopyPropertiesFromMaterial(source);
        Assert.Equal("rim", rim.name);
        Assert.Equal(Color.red, rim.color);
        Assert.Same(source.mainTexture, rim.mainTexture);
        Assert.Equal(2f, rim.GetFloat("_Glow"));
        Assert.False(rim.HasProperty("_Old"));
        Assert.True(rim.emissionEnabled && rim.hasOutlinePass && rim.transparent && rim.doubleSided);
        Assert.True(rim.receivesHairShadow && rim.hasHairShadowMaskPass);
        Assert.Equal(4f, rim.outlineWidth);

        // Changes one value of each kind, a colour, a named float and a keyword, because a table
        // shared by reference after the copy would let the change leak back into the source.
        rim.color = Color.green;
        rim.SetFloat("_Glow", 9f);
        rim.DisableKeyword("_EMISSION");
        Assert.Equal(Color.red, source.color);
        Assert.Equal(2f, source.GetFloat("_Glow"));
        Assert.True(source.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Every_change_moves_the_version_on()
    {
        var m = new Material();
        int v = m.version;
        m.color = Color.red;
        m.SetFloat("_X", 1);
        m.EnableKeyword("_K");
        m.AddPass("Outline");
        // Four different kinds of change add exactly four, so a setter that forgets to count, or
        // counts twice, fails here.
        Assert.Equal(v + 4, m.version);
    }

    [Fact]
    public void A_sky_material_holds_its_three_colours()
    {
        var sky = Material.CreateSky("day", Color.blue, Color.white, Color.green);
        Assert.Equal(Color.blue, sky.GetColor(ShaderProperty.SkyTop));
        Assert.Equal(Color.white, sky.GetColor(ShaderProperty.SkyHorizon));
        Assert.Equal(Color.green, sky.GetColor(ShaderProperty.SkyBottom));
    }
}
